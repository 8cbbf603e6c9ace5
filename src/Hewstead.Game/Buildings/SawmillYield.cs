namespace Hewstead.Game.Buildings;

/// <summary>What a finished sawmill adds to every finished tree: a share of the Wood the tree yielded, at least 1.</summary>
public static class SawmillYield
{
    public static int Bonus(int treeWood, int percent) => treeWood <= 0 ? 0 : Math.Max(1, (int)((long)treeWood * percent / 100));
}
