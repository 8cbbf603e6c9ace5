namespace Hewstead.Engine.Rendering;

/// <summary>How smoothly the window draws edges. Auto smooths them where the graphics can afford it.</summary>
public enum Antialiasing
{
    Auto = 0,
    Off = 1,
    Smooth = 2,
}

/// <summary>
/// What the game asks of the window's drawing and what the window chose, shared through the runtime
/// (<c>Runtime.Shared&lt;DisplayQuality&gt;()</c>): the settings write <see cref="Antialiasing"/>, the window
/// reads it every frame and says what it picked for Auto.
/// </summary>
public sealed class DisplayQuality
{
    public Antialiasing Antialiasing { get; set; }

    /// <summary>The samples per pixel the window draws with now; 0 before a window has drawn.</summary>
    public int Samples { get; set; }

    /// <summary>True when the window found a renderer that draws in software (Auto then leaves edges unsmoothed).</summary>
    public bool SoftwareRenderer { get; set; }
}
