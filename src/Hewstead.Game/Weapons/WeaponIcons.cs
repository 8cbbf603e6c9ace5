using Hewstead.Engine.UI;

namespace Hewstead.Game.Weapons;

/// <summary>
/// The icons item views show, by a template's icon id: each drawn once by the art library and kept,
/// so rebuilding a screen of fifty tiles paints nothing.
/// </summary>
public sealed class WeaponIcons(Func<string, Sprite> draw)
{
    private readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    public Sprite Get(string id)
    {
        if (!cache.TryGetValue(id, out var sprite)) cache[id] = sprite = draw(id);
        return sprite;
    }
}
