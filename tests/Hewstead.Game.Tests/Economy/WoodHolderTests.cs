/*
 * Checks a wood counter that lives only as long as its scene and is separate from the saved
 * wallet. One Build function makes the scene twice, first for a new rig and then for a restart, to
 * show that the count does not carry over.
 */
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Tests.Economy;

public class WoodHolderTests
{
    [Fact]
    public void Counts_its_own_wood_shows_it_and_starts_at_zero_each_scene()
    {
        WoodHolder holder = null!;
        Text text = null!;
        void Build(Scene s)
        {
            var canvas = s.Add(GameObject.CreateUI("Canvas"));
            canvas.AddComponent<Canvas>();
            text = s.CreateUI("Counter", canvas.Transform).AddComponent<Text>(t => t.Value = "x?");
            holder = s.Create("WoodHolder").AddComponent<WoodHolder>(w => w.Text = text);
        }
        var rig = new GameTestRig(Build);
        rig.Host.Step();
        Assert.Equal("x?", text.Value); // the scene's text stays until the first change
        holder.AddWood(25);
        holder.SpendWood(10);
        Assert.Equal(("x15", 15), (text.Value, holder.Wood()));
        // The counter has no floor: 15 - 25 gives -10.
        holder.SpendWood(25);
        Assert.Equal("x-10", text.Value);
        Assert.Empty(rig.Store.Values); // neither stored nor touching the wallet

        // Build runs again here and reassigns the captured holder and text, so the last assertion
        // reads the new scene's counter.
        var again = rig.Restart(Build);
        again.Host.Step();
        Assert.Equal(0, holder.Wood());
    }
}
