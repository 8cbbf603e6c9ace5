/*
 * Times turning an inventory into its save text and reading that text back. Setup builds the model
 * once from a fixed seed and keeps its text, which is what Read parses, while Write starts from
 * the model's items.
 */
using BenchmarkDotNet.Attributes;
using Hewstead.Engine.Services;
using Hewstead.Game.Weapons;
using Hewstead.Game.Content;

namespace Hewstead.Bench;

/// <summary>Reading and writing a full inventory of 100 weapons, as the game does on every enable and every change.</summary>
[MemoryDiagnoser]
public class InventoryBenchmarks
{
    private const int Weapons = 100;

    private InventoryModel model = null!;
    private string text = "";

    [GlobalSetup]
    public void Setup()
    {
        var templates = Enumerable.Range(0, 9)
            .Select(i => new WeaponBase { AssetName = $"Template{i}", Name = $"Template {i}", Price = i * 100, Image = "icon", ItemPrefab = "hand" })
            .ToArray();
        var random = new SeededRandom(1);
        model = new InventoryModel(templates, Weapons, random);
        for (int i = 0; i < Weapons; i++)
        {
            // The remainders vary the weapons: i = 47 gives template 2, second argument 8, item
            // type 2 and, from the loop below, five upgrades.
            var weapon = model.GetNewWeapon(i % templates.Length, 1 + i % 40, (ItemTypes)(i % 3));
            for (int g = 0; g < i % 6; g++) weapon.UpGrade(random);
            model.WeaponItems.Add(weapon);
        }
        text = model.WeaponsToString();
    }

    [Benchmark(Baseline = true)]
    public string Write() => model.WeaponsToString();

    [Benchmark]
    public int Read() => model.LoadWeapons(text).Skipped;
}
