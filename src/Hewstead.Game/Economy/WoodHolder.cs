using Hewstead.Engine.Core;
using Hewstead.Engine.UI;

namespace Hewstead.Game.Economy;

/// <summary>
/// A wood counter of its own, apart from the wallet's Wood: the store stand prices and pays from it. Not
/// stored; every scene start begins at 0. Its text keeps the scene's content until the first change.
/// </summary>
public sealed class WoodHolder : Behaviour
{
    private Text? _text;
    private int _wood;

    public Text? Text { get => _text; set => _text = value; }

    public int Wood() => _wood;

    public void AddWood(int wood)
    {
        _wood = SaturatingMath.Add(_wood, wood);
        UpdateText();
    }

    public void SpendWood(int wood)
    {
        _wood = SaturatingMath.Subtract(_wood, wood);
        UpdateText();
    }

    public void UpdateText()
    {
        if (_text is not null) _text.Value = "x" + StoredInt.Format(_wood);
    }
}
