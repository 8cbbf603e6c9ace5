namespace Hewstead.Game.Content;

/// <summary>A weapon's rarity, stored and computed as its number.</summary>
public enum ItemTypes
{
    Green = 0,
    Blue = 1,
    Red = 2,
}
