using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.Tweening;
using Hewstead.Engine.UI;

namespace Hewstead.Game.Economy;

/// <summary>
/// A short-lived amount on screen: rises, pops in, fades and shrinks away over one second, then hides
/// and returns to the runtime's <see cref="PopupPool"/>. Popups are recycled, never destroyed in play.
/// </summary>
public sealed class FlyCurrency : Behaviour
{
    private Text? text;
    private Action? hide; // made once: a method group would allocate a delegate on every show

    public Text? Text { get => text; set => text = value; }
    public bool IsShowing => GameObject.ActiveSelf;

    public void Show(CurrencyType currency, int value, Vector4? color = null)
    {
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(true);
        if (text is not null)
        {
            text.Value = Runtime.Shared<PopupPool>().Label(currency, value);
            text.Color = color ?? Vector4.One;
        }
        // The rise is 150–299 px on a 1280 px high screen, in proportion on others.
        int rise = Runtime.Random.Range(150, 300);
        float y = Transform.Position.Y + rise / 1280f * Runtime.Input.ScreenSize.Y;
        var tweens = GameObject.Scene!.Tweens;
        var sequence = tweens.Sequence(GameObject)
            .Append(Transform.TweenMoveY(y, 0.5f))
            .Join(Transform.TweenScale(Vector3.One, 0.3f))
            .Insert(0.6f, Transform.TweenScale(Vector3.Zero, 0.3f));
        if (text is not null) sequence.Insert(0.5f, text.TweenFade(0f, 0.5f));
        sequence.AppendCallback(hide ??= Hide);
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void OnDisable()
    {
        if (text is not null) text.Alpha = 1f;
        Transform.LocalScale = Vector3.One;
        if (!IsDestroyed) Runtime.Shared<PopupPool>().Return(this);
    }
}
