using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.UI;

namespace Hewstead.Game.App;

/// <summary>
/// The settings' edge smoothing button: each press moves to the next choice (auto, off, smooth), stores it
/// and hands it to the window at once; its label says the choice.
/// </summary>
public sealed class EdgeSmoothing : Behaviour
{
    private Text? _label;

    public Text? Label { get => _label; set => _label = value; }

    public void Switch()
    {
        AntialiasingSetting.Next(Runtime);
        Show();
    }

    protected override void OnEnable() => Show();

    private void Show()
    {
        if (_label is not null) _label.Value = AntialiasingSetting.Caption(Runtime.Shared<DisplayQuality>().Antialiasing);
    }
}
