using Hewstead.Engine.Core;

namespace Hewstead.Game.Economy;

/// <summary>
/// Currency popups waiting for reuse, oldest first. Owned by the runtime (one per game), emptied by the
/// hero at every scene start so popups of a torn-down scene are forgotten.
/// </summary>
public sealed class PopupPool
{
    private readonly List<FlyCurrency> pool = new();
    private readonly Dictionary<(CurrencyType, int), string> labels = new();

    /// <summary>
    /// The popup text of an amount. A weapon pays the same amounts chop after chop, so the texts are kept
    /// (up to a bound) and a warm game builds no strings for its popups.
    /// </summary>
    public string Label(CurrencyType currency, int value)
    {
        if (labels.TryGetValue((currency, value), out var label)) return label;
        if (labels.Count >= 512) labels.Clear();
        return labels[(currency, value)] = CurrencyText.IconTag(currency) + StoredInt.Format(value);
    }

    public int Count => pool.Count;
    public IReadOnlyList<FlyCurrency> Entries => pool;

    public void Reset() => pool.Clear(); // the labels stay: they belong to no scene

    internal void Return(FlyCurrency popup)
    {
        if (!pool.Contains(popup)) pool.Add(popup);
    }

    /// <summary>
    /// The one way to show an amount: take the oldest pooled popup, or make one from
    /// <paramref name="template"/> under the scene's first canvas; <paramref name="place"/> positions it,
    /// then it shows <paramref name="value"/> of <paramref name="currency"/>.
    /// </summary>
    public FlyCurrency Show(Scene scene, Prefab template, Action<FlyCurrency> place, CurrencyType currency, int value, System.Numerics.Vector4? color = null)
    {
        FlyCurrency? popup = null;
        while (pool.Count > 0 && popup is null)
        {
            var first = pool[0];
            pool.RemoveAt(0);
            if (!first.IsDestroyed && first.GameObject.Scene == scene) popup = first;
        }
        if (popup is null)
        {
            var canvas = scene.FindObjectOfType<Hewstead.Engine.UI.Canvas>()
                ?? throw new InvalidOperationException("Currency popups need a UI canvas in the scene.");
            var obj = scene.Instantiate(template, canvas.Transform);
            popup = obj.GetComponent<FlyCurrency>()
                ?? throw new InvalidOperationException($"Popup template '{template.Name}' has no FlyCurrency.");
        }
        place(popup);
        popup.Show(currency, value, color);
        return popup;
    }
}
