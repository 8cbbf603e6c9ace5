/*
 * Builds a complete building site for tests and measures what it charges. The constructor creates
 * the scene inside the GameTestRig callback, fills the wallet and runs one frame, so a test starts
 * with a site that is already running. Stay and StayUntilPaid then call the site directly, without
 * a walker or physics, and record the drop in the wallet for each step. Runs shortens such a list
 * to text that is easy to compare.
 */
using System.Numerics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Engine.Services;
using Hewstead.Game.Economy;
using Hewstead.Game.Buildings;

namespace Hewstead.Game.Tests.Buildings;

/// <summary>
/// One building site in a small scene with a wallet: a ghost, a model sunk 3 below its parent, smoke, a
/// looping sound, a label and one object to remove on completion; the four events counted in order.
/// </summary>
internal sealed class SiteRig
{
    /// <summary>
    /// Relative to the site, which stands at height 0, so the model's world height starts at -3 as
    /// well.
    /// </summary>
    public const float StartY = -3f;

    /// <summary>
    /// Price and balances use the wallet's text form, such as "0:10,1:5"; an empty price means a
    /// free site. Handing over the store of an earlier rig under the same name lets a test see what
    /// a saved site brings back.
    /// </summary>
    public SiteRig(string price, bool saved = true, string balances = "", MemorySaveStore? store = null, string name = "Mill")
    {
        Rig = new GameTestRig(scene =>
        {
            var walletObj = scene.Create("Wallet");
            Wallet = walletObj.AddComponent<Wallet>();
            var obj = scene.Create(name);
            obj.Transform.Position = new Vector3(4, 0, -6);
            Ghost = scene.Create("Ghost", obj.Transform);
            Model = scene.Create("Model", obj.Transform);
            Model.Transform.LocalPosition = new Vector3(0, StartY, 0);
            var smoke = scene.Create("Smoke", obj.Transform).AddComponent<ParticleBurst>(p => { p.Loop = true; p.Life = 0.5f; });
            var sound = scene.Create("Sound", obj.Transform).AddComponent<AudioSource>(a =>
            {
                // 4410 samples at 44100 a second last a tenth of a second, so without looping the
                // sound would end by itself and hide whether the site stopped it.
                a.Clip = new SoundClip("Hammer", new short[4410], 44100);
                a.Loop = true;
            });
            Label = scene.Create("Label", obj.Transform).AddComponent<WorldText>();
            Scaffold = scene.Create("Scaffold", obj.Transform);
            // Added after the objects it refers to, because the callback hands them over at once.
            Site = obj.AddComponent<Building>(b =>
            {
                b.Savtable = saved;
                // Empty text skips the parser and gives an empty array; "0:10,1:5" gives two
                // entries, of 10 and 5.
                b.Price = price.Length == 0 ? [] : CurrencyText.StringToDictionary(price).Select(p => new Currency(p.Currency, p.Amount)).ToArray();
                b.Text = Label;
                b.BuildSmoke = smoke;
                b.Ghost = Ghost;
                b.Model = Model;
                b.DestroyAfterBuild = [Scaffold];
            });
            // Listening starts before the first frame, so events raised in that frame are counted
            // too.
            Site.OnBuild.AddListener(() => Events.Add("build"));
            Site.AfterBuild.AddListener(() => Events.Add("afterBuild"));
            Site.OnInteract.AddListener(() => Events.Add("interact"));
            Site.OnEndInteract.AddListener(() => Events.Add("endInteract"));
            Smoke = smoke;
            Sound = sound;
        }, store);
        // The money arrives before the first step, so the site's first frame already sees it.
        if (balances.Length > 0) Wallet.AddCurency(CurrencyText.StringToDictionary(balances));
        Rig.Host.Step();
    }

    public GameTestRig Rig { get; }
    public MemorySaveStore Store => Rig.Store;
    /// <summary>
    /// Set inside the scene callback, which has finished by the time the rig's constructor returns.
    /// </summary>
    public Building Site { get; private set; } = null!;
    public Wallet Wallet { get; private set; } = null!;
    public GameObject Ghost { get; private set; } = null!;
    public GameObject Model { get; private set; } = null!;
    public GameObject Scaffold { get; private set; } = null!;
    public ParticleBurst Smoke { get; private set; } = null!;
    public AudioSource Sound { get; private set; } = null!;
    public WorldText Label { get; private set; } = null!;
    public List<string> Events { get; } = new();

    public int Balance(CurrencyType currency) => Wallet.GetCurrency(currency);

    /// <summary>Calls Stay as the zone does once per physics step, and returns what each step took from the wallet in total.</summary>
    public List<int> Stay(int steps)
    {
        var taken = new List<int>();
        for (int i = 0; i < steps; i++)
        {
            int before = WalletTotal();
            Site.Stay();
            // The total covers all currencies, so a step taking 100 of one and 50 of another
            // records 150. A step that takes nothing records 0, which keeps one entry per step.
            taken.Add(before - WalletTotal());
        }
        return taken;
    }

    /// <summary>
    /// A site that is already paid gives an empty list. The limit ends the loop when the wallet
    /// runs dry before the price is met; the list then has limit entries, ending in zeros.
    /// </summary>
    public List<int> StayUntilPaid(int limit = 10000)
    {
        var taken = new List<int>();
        while (!Site.SpendEnough() && taken.Count < limit) taken.AddRange(Stay(1));
        return taken;
    }

    private int WalletTotal() => Enum.GetValues<CurrencyType>().Sum(Wallet.GetCurrency);

    /// <summary>Runs of equal steps, "40x100 90x10 100x1".</summary>
    public static string Runs(IEnumerable<int> steps)
    {
        var runs = new List<(int Step, int Count)>();
        // Only neighbouring equal steps merge: 100, 100, 90, 100 becomes "2x100 1x90 1x100". An
        // empty list gives empty text.
        foreach (var s in steps)
            if (runs.Count > 0 && runs[^1].Step == s) runs[^1] = (s, runs[^1].Count + 1);
            else runs.Add((s, 1));
        return string.Join(" ", runs.Select(r => $"{r.Count}x{r.Step}"));
    }
}
