using Hewstead.Game.Content;
namespace Hewstead.Game.Weapons;

/// <summary>Turns a roll of 0 to 100 into a rarity: 91 or more Red, 60 to 90 Blue, below 60 Green.</summary>
public static class RarityRoll
{
    public static ItemTypes FromRoll(int roll) => roll >= 91 ? ItemTypes.Red : roll >= 60 ? ItemTypes.Blue : ItemTypes.Green;
}
