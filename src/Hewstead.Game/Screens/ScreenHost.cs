using Hewstead.Engine.Core;
using Hewstead.Engine.Services;
using Hewstead.Engine.Tweening;

namespace Hewstead.Game.Screens;

/// <summary>
/// Keeps at most one screen open: opening one closes the other, Escape or a close button closes it (and
/// Escape with no screen open opens <see cref="EscapeOpens"/>, the settings, where the game quits),
/// and the joystick's object is hidden while a screen is open (so the hero stands still) and shown again
/// when it closes. A screen pops in with a short scale tween of its card.
/// </summary>
public sealed class ScreenHost : Behaviour
{
    public const float PopSeconds = 0.15f, PopFrom = 0.9f;

    public GameObject? Joystick { get; set; }
    /// <summary>The HUD's wallet, folded while a screen is open (set by the scene).</summary>
    public Economy.Wallet? Wallet { get; set; }
    public GameObject? Current { get; private set; }
    /// <summary>A screen to open when the scene starts (the developer's open option).</summary>
    public GameObject? OpenAtStart { get; set; }
    /// <summary>The screen Escape opens when none is open, as a desktop game's Escape opens its menu.</summary>
    public GameObject? EscapeOpens { get; set; }

    /// <summary>While this answers true, Escape with no screen open means something else (leaving a tree) and opens nothing.</summary>
    public Func<bool>? EscapeMeansElsewhere { get; set; }

    protected override void Start()
    {
        if (OpenAtStart is not null) Open(OpenAtStart);
    }

    public bool IsOpen(GameObject screen) => Current == screen;

    public void Open(GameObject screen)
    {
        if (Current == screen) return;
        if (Current is not null) Close(Current);
        Current = screen;
        screen.SetActive(true);
        if (Joystick is { ActiveSelf: true }) Joystick.SetActive(false);
        // An expanded wallet would hang over the screen's title.
        if (Wallet is { IsCompact: false } wallet) wallet.SwitchSize();
        ShowWorldLabels(false);
        if (screen.Transform.Find(ScreenCard.CardName) is { } card)
        {
            card.LocalScale = new System.Numerics.Vector3(PopFrom);
            card.TweenScale(1f, PopSeconds);
        }
    }

    /// <summary>Closes <paramref name="screen"/> if it is the open one.</summary>
    /// <summary>Opens <paramref name="screen"/> when <paramref name="open"/>, else closes it.</summary>
    public void Show(GameObject screen, bool open)
    {
        if (open) Open(screen);
        else Close(screen);
    }

    public void Close(GameObject screen)
    {
        if (Current != screen) return;
        Current = null;
        if (!screen.IsDestroyed) screen.SetActive(false);
        if (Joystick is { ActiveSelf: false, IsDestroyed: false }) Joystick.SetActive(true);
        ShowWorldLabels(true);
    }

    // The places' names float over the world; through a translucent card they would read as clutter.
    private void ShowWorldLabels(bool visible)
    {
        foreach (var label in GameObject.Scene!.FindObjectsOfType<Hewstead.Engine.Rendering.WorldText>(includeInactive: true))
            label.Enabled = visible;
    }

    public void CloseCurrent()
    {
        if (Current is not null) Close(Current);
    }

    private long escapeClosedFrame = -1;

    /// <summary>A screen is open, or Escape closed one in this frame: keys and drags belong to the screens.</summary>
    public bool HoldsInput => Current is not null || escapeClosedFrame == Runtime.Time.FrameCount;

    protected override void Update()
    {
        if (!Runtime.Input.KeyPressed(Key.Escape)) return;
        if (Current is not null)
        {
            CloseCurrent();
            escapeClosedFrame = Runtime.Time.FrameCount;
        }
        else if (EscapeOpens is { IsDestroyed: false } screen && !(EscapeMeansElsewhere?.Invoke() ?? false)) Open(screen);
    }
}
