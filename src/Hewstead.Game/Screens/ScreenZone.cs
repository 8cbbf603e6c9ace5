using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.UI;
using Hewstead.Game.Chopping;

namespace Hewstead.Game.Screens;

/// <summary>
/// A trigger pad in the base: the hero standing on it opens its screen, walking off closes it. Standing
/// means stopped on the pad, or lingering on it for a moment; a hero crossing the pad on the way
/// elsewhere is never stopped mid-walk by a screen. A screen closed while the hero stays on the pad is
/// not reopened until the hero leaves and comes back.
/// </summary>
public sealed class ScreenZone : Behaviour
{
    /// <summary>How long the hero must stand still on the pad, and the step-to-step move still counting as still.</summary>
    public const float StillSeconds = 0.15f, StillDistance = 0.02f;

    /// <summary>How long on the pad opens the screen even when the hero keeps moving (a slow shuffle).</summary>
    public const float DwellSeconds = 0.8f;

    public ScreenHost? Host { get; set; }
    public GameObject? Screen { get; set; }
    /// <summary>Optional: opens (true) and closes (false) the screen in the host's place, for a screen that decides itself whether it may open.</summary>
    public Action<bool>? Show { get; set; }

    /// <summary>The pin floating over the pad; every pad has one, an arrow down at it when no picture is given.</summary>
    public Sprite? Icon { get; set; }
    /// <summary>Where the pin floats, from the pad's centre: high and toward the back, so it never covers the hero on the pad.</summary>
    public Vector3 BadgeAt { get; set; } = new(0, 4.6f, 1.6f);

    protected override void Start()
    {
        var badge = PlaceBadge.Build(GameObject.Scene!, Transform, Icon ?? PlaceIcons.For("pad", Art.Palette.Accent), BadgeAt);
        // Like the other world labels, hidden while a screen is open (one may open before this pad starts).
        if (Host?.Current is not null && badge.GetComponent<Engine.Rendering.WorldText>() is { } pin) pin.Enabled = false;
    }

    private float onPad, still;
    private Vector3 lastPosition;
    private bool opened;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsHero(other)) return;
        onPad = still = 0;
        lastPosition = other.GameObject.Transform.Position;
        opened = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsHero(other) || opened || !CanShow) return;
        float step = Time.FixedDeltaTime;
        var position = other.GameObject.Transform.Position;
        var moved = new Vector2(position.X - lastPosition.X, position.Z - lastPosition.Z).Length();
        lastPosition = position;
        onPad += step;
        still = moved < StillDistance ? still + step : 0;
        if (still < StillSeconds && onPad < DwellSeconds) return;
        opened = true;
        SetShown(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsHero(other)) return;
        opened = false;
        if (CanShow) SetShown(false);
    }

    private bool CanShow => Show is not null || (Host is not null && Screen is not null);

    private void SetShown(bool open)
    {
        if (Show is not null) Show(open);
        else if (open) Host!.Open(Screen!);
        else Host!.Close(Screen!);
    }

    private static bool IsHero(Collider other) => other.GameObject.CompareTag(Hero.PlayerTag);
}
