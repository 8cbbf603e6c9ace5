namespace Hewstead.Game.Content;

/// <summary>The kinds of tree in the forest.</summary>
public enum TreeKind
{
    Pine,
    Oak,
    Birch,
}
