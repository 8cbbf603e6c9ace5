using System.Numerics;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;

namespace Hewstead.Engine.Rendering;

/// <summary>
/// Rich text shown at the object's world position, facing the camera, sized in world units (the height of
/// a line). Drawn after the world and before the canvas; the pointer never hits it.
/// </summary>
public sealed class WorldText : Behaviour
{
    private string value = "";
    private IReadOnlyList<RichRun> runs = [];

    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (this.value == value) return;
            this.value = value;
            runs = [];
        }
    }

    public float Size { get; set; } = 0.5f;
    public Vector4 Color { get; set; } = Vector4.One;
    public bool Outline { get; set; } = true;
    /// <summary>
    /// Kept inside the window: when its point is off screen it is drawn at the nearest edge, pointing the
    /// way to what it marks. Other labels are not drawn while their point is off screen, and one near an
    /// edge is moved in so it shows whole.
    /// </summary>
    public bool KeepInWindow { get; set; }
    /// <summary>
    /// When above zero, the line's height as a share of the window's height whatever the distance (a map
    /// pin); else <see cref="Size"/> in world units, shrinking with distance.
    /// </summary>
    public float ScreenSize { get; set; }
    /// <summary>Beyond this distance from the camera the text is not drawn.</summary>
    public float MaxDistance { get; set; } = 40f;

    public IReadOnlyList<RichRun> Runs => runs.Count > 0 || value.Length == 0 ? runs : runs = Runtime.Ui.Parsed(value);
}
