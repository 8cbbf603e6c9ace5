namespace Hewstead.Game.Scenes;

/// <summary>The kinds of world tree the forest is planted with.</summary>
public enum TreeKind
{
    Pine,
    Oak,
    Birch,
}
