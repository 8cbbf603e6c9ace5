using Hewstead.Engine.Audio;
using Hewstead.Engine.Geometry;
using Hewstead.Game.Art;

namespace Hewstead.Game.Scenes;

/// <summary>
/// The materials and sounds the forest's templates share, made once per scene build: every chopping trunk
/// draws its caps with the blade's own end-grain material, so the slicer reuses that submesh cut after cut.
/// </summary>
internal sealed class ForestArt(GameSounds sounds)
{
    public Material Bark { get; } = TreeArt.Bark;
    public Material EndGrain { get; } = TreeArt.EndGrain;
    public SoundClip Chop { get; } = sounds.Chop;
    public SoundClip Whoosh { get; } = sounds.Whoosh;
    public SoundClip Coin { get; } = sounds.Coin;
}
