/*
 * Checks the drawn weapon art against the game content: the ids of a weapon lead to a hand model
 * and an icon, these differ from weapon to weapon, and the models share one pose. An unknown id is
 * expected to give a plain stick, so several tests build a stick from a made-up id and use it as
 * the yardstick for the real ones. The helpers at the end reduce a model or a sprite to a number
 * that can be compared.
 */
using Hewstead.Engine.Rendering;
using Hewstead.Engine.UI;
using Hewstead.Game.Art;
using Hewstead.Game.Content;

namespace Hewstead.Game.Tests.Art;

public class WeaponArtTests
{
    private static readonly GameContent Content = GameTestRig.Content;

    public static TheoryData<string, string> TemplateIds()
    {
        var data = new TheoryData<string, string>();
        foreach (var t in Content.Weapons.WeaponBases) data.Add(t.ItemPrefab, t.Image);
        return data;
    }

    [Theory]
    [MemberData(nameof(TemplateIds))]
    public void Every_template_has_its_own_hand_model_and_icon(string itemPrefab, string image)
    {
        Assert.True(WeaponLooks.HasHandModel(itemPrefab), $"no hand model for {itemPrefab}");
        Assert.True(WeaponLooks.HasIcon(image), $"no icon for {image}");

        var model = WeaponArt.HandModel(itemPrefab).Build();
        Assert.Equal(itemPrefab, model.Name);
        var stick = WeaponArt.HandModel("hand-no-such").Build();
        // The fallback also carries the name it was asked for, so the name check above cannot tell
        // it from a real model; the triangle count can.
        Assert.True(Triangles(model) > Triangles(stick), "a known id fell back to the stick");

        var icon = WeaponArt.Icon(image);
        Assert.Equal((128, 128), (icon.Width, icon.Height));
        Assert.Equal(0, Alpha(icon, 0, 0));
        Assert.Equal(0, Alpha(icon, 127, 127));
        // Of 128 x 128 = 16384 pixels, about 1311 to 11468 must be opaque, so a nearly empty icon
        // fails and so does a filled square.
        Assert.InRange(Coverage(icon), 0.08, 0.7);
    }

    [Fact]
    public void Hand_models_and_icons_are_all_different()
    {
        var icons = Content.Weapons.WeaponBases.Select(t => WeaponArt.Icon(t.Image).Rgba).ToList();
        var models = Content.Weapons.WeaponBases.Select(t => WeaponArt.HandModel(t.ItemPrefab).Build().GetComponent<MeshFilter>()!.Mesh!).ToList();
        for (int i = 0; i < icons.Count; i++)
            for (int j = i + 1; j < icons.Count; j++)
            {
                Assert.False(icons[i].AsSpan().SequenceEqual(icons[j]), $"icons {i} and {j} are the same");
                // Two models fail only when bounds and triangle count both agree; sharing one of
                // them is allowed.
                Assert.False(models[i].Bounds.Equals(models[j].Bounds) && models[i].TriangleCount == models[j].TriangleCount, $"models {i} and {j} look the same");
            }
    }

    [Fact]
    public void Unknown_ids_give_a_stick_instead_of_failing()
    {
        var model = WeaponArt.HandModel("hand-from-the-future").Build();
        Assert.Equal("hand-from-the-future", model.Name);
        Assert.True(Triangles(model) > 0);
        var icon = WeaponArt.Icon("");
        Assert.True(Coverage(icon) > 0.02);
    }

    [Fact]
    public void Every_look_the_weapon_data_may_name_is_drawn_not_a_stick()
    {
        int stick = Triangles(WeaponArt.HandModel("hand-no-such").Build());
        var stickIcon = WeaponArt.Icon("icon-no-such").Rgba;
        foreach (var id in WeaponLooks.HandModelIds)
            Assert.True(Triangles(WeaponArt.HandModel(id).Build()) > stick, $"{id} is drawn as the stick");
        foreach (var id in WeaponLooks.IconIds)
            Assert.False(WeaponArt.Icon(id).Rgba.AsSpan().SequenceEqual(stickIcon), $"{id} is painted as the stick");
    }

    [Fact]
    public void Hand_models_hold_the_grip_at_the_origin_with_the_handle_up_and_the_edge_toward_plus_z()
    {
        foreach (var id in WeaponLooks.HandModelIds)
        {
            var mesh = WeaponArt.HandModel(id).Build().GetComponent<MeshFilter>()!.Mesh!;
            Assert.InRange(mesh.Bounds.Min.Y, -0.2f, 0f);
            Assert.InRange(mesh.Bounds.Max.Y, 0.45f, 1.5f);
            var positions = mesh.Positions.ToArray();
            var edge = mesh.GetIndices(WeaponShape.Edge).ToArray();
            Assert.NotEmpty(edge);
            // The average runs over indices, so a vertex used by several triangles weighs more.
            // The 0.01 leaves room for an edge centred on the handle.
            Assert.True(edge.Average(i => positions[i].Z) > -0.01f, $"{id}: its bright edge sits behind the handle");
        }
    }

    private static int Triangles(Hewstead.Engine.Core.GameObject obj) =>
        obj.GetComponentsInChildren<MeshFilter>(true).Sum(f => f.Mesh?.TriangleCount ?? 0);

    /// <summary>
    /// Four bytes per pixel, row by row, alpha last: (127, 127) at width 128 is byte (127 * 128 +
    /// 127) * 4 + 3 = 65535.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Rgba[(y * s.Width + x) * 4 + 3];

    private static double Coverage(Sprite s)
    {
        int opaque = 0;
        for (int i = 3; i < s.Rgba.Length; i += 4) if (s.Rgba[i] > 128) opaque++;
        return opaque / (double)(s.Width * s.Height);
    }
}
