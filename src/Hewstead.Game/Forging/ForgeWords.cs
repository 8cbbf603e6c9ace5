using System.Numerics;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Forging;

/// <summary>
/// What an upgrade attempt says in words on the forge screen: a popup number alone does not tell a player
/// whether the weapon rose, stayed or broke.
/// </summary>
public static class ForgeWords
{
    public const string NothingText = "Nothing happened: try again";

    /// <summary>
    /// The header's closing lines: why a tile may show one figure, and what the rest of the chances do. Two short
    /// lines, as one they shrank past reading on a narrow window.
    /// </summary>
    public const string LegendRest = "No red figure: the weapon cannot break\nThe rest: nothing happens";

    public static readonly Vector4 SuccessColour = new(0.40f, 0.85f, 0.40f, 1f);
    public static readonly Vector4 LossColour = new(1f, 0.42f, 0.36f, 1f);
    public static readonly Vector4 NothingColour = new(1f, 0.97f, 0.88f, 0.9f);

    public static string Success(string newName) => "Upgrade succeeded: " + newName;

    /// <summary>"Upgrade failed: the Hatchet broke", and what came back of the price.</summary>
    public static string Loss(string name, CurrencyType currency, int refund) =>
        "Upgrade failed: the " + name + " broke" + (refund > 0 ? " · " + CurrencyText.IconTag(currency) + StoredInt.Format(refund) + " back" : "");

    public static (string Text, Vector4 Colour) For(ForgeOutcome outcome, string name, CurrencyType currency, int refund) => outcome switch
    {
        ForgeOutcome.Success => (Success(name), SuccessColour),
        ForgeOutcome.Loss => (Loss(name, currency, refund), LossColour),
        _ => (NothingText, NothingColour),
    };
}
