using System.Numerics;
using Hewstead.Engine.UI;
using Hewstead.Game.Buildings;
using Hewstead.Game.Economy;
using Hewstead.Game.Screens;

namespace Hewstead.Game.Tests.Saves;

/// <summary>
/// The disk fills up during play: the game plays on, says so under the top strip, and once the disk takes
/// writes again everything done meanwhile is in the save, and the notice goes.
/// </summary>
public sealed class DiskFullTests
{
    [Fact]
    public void Play_goes_on_on_a_full_disk_the_player_is_told_and_nothing_is_lost_once_it_has_room()
    {
        var rig = new BaseRig(stored: (Wallet.SaveKey, "0:2000,1:0,2:0,3:0,4:0"));
        var board = BaseRig.Content.Buildings.UpgradeBoard;
        var window = rig.Scene.FindObjectOfType<BaseWindow>(includeInactive: true)!;
        rig.Host.Step();
        Assert.Null(rig.Scene.Find(SaveNoticeView.ObjectName));
        var before = rig.Store.Committed.ToDictionary();

        rig.Store.RefusesWrites = true;
        rig.Hero.Transform.Position = new Vector3(board.X, 0.05f, board.Z);
        rig.Host.StepSeconds(0.5);
        rig.Click(window.Button!);
        rig.Host.Step();

        Assert.Equal(1, rig.Store.GetInt(BaseWindow.LevelKey)); // the game plays on from memory
        Assert.Equal(1700, rig.Wallet.GetCurrency(CurrencyType.Wood));
        Assert.Equal(before, rig.Store.Committed); // nothing reached the save
        var notice = rig.Scene.Find(SaveNoticeView.ObjectName)!;
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(SaveNoticeView.DiskFullText, notice.GetComponentInChildren<Text>()!.Value);
        Assert.True(rig.Log.Contains("told the player that progress will not be kept (DiskFull)"));

        rig.Store.RefusesWrites = false;
        rig.Host.Step();
        Assert.Equal(rig.Store.Values, rig.Store.Committed);
        Assert.Equal("0:1700,1:0,2:0,3:0,4:0", rig.Store.Committed[Wallet.SaveKey]);
        Assert.Equal(1, rig.Store.Committed[BaseWindow.LevelKey]);
        Assert.False(notice.ActiveSelf);
    }
}
