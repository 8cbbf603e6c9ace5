namespace Hewstead.Game.Weapons;

/// <summary>What reading a stored list left out: pieces that did not read, and pieces past the list's bound.</summary>
public readonly record struct ListRead(int Skipped, int Dropped, int Limit)
{
    /// <summary>Something was left out: the owner keeps the original text aside and stores the list as read.</summary>
    public bool LeftOut => Skipped > 0 || Dropped > 0;

    /// <summary>The problem in words, for the backup's log line.</summary>
    public string Problem(string records) =>
        (Skipped, Dropped) switch
        {
            (> 0, > 0) => $"{Skipped} {records} skipped, and {Dropped} past the bound of {Limit}",
            (> 0, _) => $"{Skipped} {records} skipped",
            _ => $"{Dropped} {records} past the bound of {Limit}",
        };
}
