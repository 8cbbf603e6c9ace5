using System.Numerics;
using System.Text;
using Hewstead.Engine.Core;
using Hewstead.Engine.Tweening;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;

namespace Hewstead.Game.Forging;

/// <summary>
/// One upgrade tile of the forge: the weapon's name, icon and power, the upgrade price in its rarity
/// currency and the chances of success and loss. Its upgrade button pays the price and draws success
/// (grade and one power rise), nothing (the price is gone) or loss (the weapon is destroyed, a third comes back).
/// </summary>
public sealed class ForgeItem : Behaviour
{
    /// <summary>The scene name of the forge's tile for the hero's weapon.</summary>
    public const string EquippedName = "Equiped";
    public const float ShrinkSeconds = 0.3f, DestroyDelay = 0.35f;
    private static readonly Vector4 PureRed = new(1, 0, 0, 1);

    private Text? _name;
    private Image? _backgroundImage;
    private Image? _icon;
    private Text? _powers;
    private Text? _upPrice;
    private Button? _upButton;
    private Text? _chanceText;
    private Prefab? _flyCurrencyPrefab;
    private readonly int[] _winChence = [.. ForgeChances.Success];
    private readonly int[] _loseChence = [.. ForgeChances.Loss];
    private int _win;
    private int _lose;
    private int _price;
    private Wallet? _wallet;
    private int _forgeLevel;
    private Weapon? _weapon;
    private bool leaving;
    private readonly StringBuilder text = new(64);

    public Text? NameText { get => _name; set => _name = value; }
    public Image? BackgroundImage { get => _backgroundImage; set => _backgroundImage = value; }
    public Image? Icon { get => _icon; set => _icon = value; }
    public Text? Powers { get => _powers; set => _powers = value; }
    public Text? UpPrice { get => _upPrice; set => _upPrice = value; }
    public Button? UpButton { get => _upButton; set => _upButton = value; }
    public Text? ChanceText { get => _chanceText; set => _chanceText = value; }
    public Prefab? FlyCurrencyPrefab { get => _flyCurrencyPrefab; set => _flyCurrencyPrefab = value; }
    public WeaponIcons? Icons { get; set; }

    public Weapon? Weapon => _weapon;
    public int Win => _win;
    public int Lose => _lose;
    public int Price => _price;
    /// <summary>True once the tile's weapon was lost and it shrinks away: it takes no more presses.</summary>
    public bool IsLeaving => leaving;

    public void SetForgeLevel(int level) => _forgeLevel = level;

    public void DrawItem(Weapon weapon)
    {
        _weapon = weapon;
        leaving = false;
        WeaponTile.Paint(weapon, _name, _icon, Icons, _backgroundImage, _powers);
    }

    /// <summary>Recomputes the price, the button and the chances from the weapon, the forge level and the balance.</summary>
    public void CheckCurrency(Wallet wallet)
    {
        _wallet ??= wallet;
        if (_weapon is null) return;
        var currency = WeaponPresentation.RarityCurrency(_weapon.GetType());
        _price = _weapon.GetUpgradePrice();
        if (_upPrice is not null) _upPrice.Value = "UP " + CurrencyText.IconTag(currency) + StoredInt.Format(_price);
        if (_upButton is not null) _upButton.Interactable = !leaving && wallet.GetCurrency(currency) >= _price;
        long gap = ForgeChances.Gap(_weapon.GetGrade(), _forgeLevel);
        _win = ForgeChances.WinChance(_winChence, gap);
        _lose = ForgeChances.LoseChance(_loseChence, gap);
        if (_chanceText is not null)
        {
            text.Clear().Append("<color=green>").Append(_win).Append("%\n");
            if (_lose > 0) text.Append("<color=red>").Append(_lose).Append('%');
            _chanceText.Value = text.ToString();
        }
    }

    /// <summary>One upgrade attempt: draw, pay, then exactly one outcome, then the forge refreshes and saves.</summary>
    public void TryUp()
    {
        if (leaving || _weapon is not { } weapon || _wallet is null || GameObject.Scene is not { } scene) return;
        var currency = WeaponPresentation.RarityCurrency(weapon.GetType());
        // The button follows the balance only at refreshes; never spend what is not there.
        if (_wallet.GetCurrency(currency) < _price) return;
        int r = Runtime.Random.Range(0, 100);
        _wallet.SpendCurency(Single(currency, _price));
        var outcome = ForgeChances.Outcome(r, _win, _lose);
        var forge = GetComponentInParent<Forge>();
        switch (outcome)
        {
            case ForgeOutcome.Success:
                var old = new CurrencyMap(weapon.GetPower());
                weapon.UpGrade(Runtime.Random);
                forge?.Tell(ForgeWords.For(outcome, weapon.GetName(), currency, 0));
                ShowGain(old);
                GameObject.KillTweens(complete: true);
                scene.Tweens.Sequence(GameObject)
                    .Append(Transform.TweenScale(1.1f, 0.1f))
                    .Append(Transform.TweenScale(1f, 0.3f));
                break;
            case ForgeOutcome.Loss:
                _wallet.AddCurency(Single(currency, _price / 3));
                forge?.Tell(ForgeWords.For(outcome, weapon.GetName(), currency, _price / 3));
                Popup(scene, currency, weapon.GetSoldPrice(), null);
                forge?.DestroyWeapon(weapon);
                leaving = true;
                if (_upButton is not null) _upButton.Interactable = false;
                if (GameObject.Name != EquippedName)
                {
                    GameObject.KillTweens(complete: true);
                    Transform.TweenScale(Vector3.Zero, ShrinkSeconds);
                    scene.Destroy(GameObject, DestroyDelay);
                }
                else GameObject.SetActive(false);
                break;
            default:
                forge?.Tell(ForgeWords.For(outcome, weapon.GetName(), currency, 0));
                Popup(scene, currency, -weapon.GetUpgradePrice(), PureRed);
                GameObject.KillTweens(complete: true);
                scene.Tweens.Sequence(GameObject)
                    .Append(Transform.TweenScale(0.7f, 0.1f))
                    .Append(Transform.ShakeRotation(0.7f, 10f, 10, 90, fadeOut: true))
                    .Join(Transform.TweenScale(1f, 0.3f));
                // A gain shown by an earlier success is over: back to the plain power lines.
                WeaponTile.Paint(weapon, _name, null, null, null, _powers);
                break;
        }
        forge?.CheckCurrency();
    }

    private void Popup(Scene scene, CurrencyType currency, int amount, Vector4? colour)
    {
        if (_flyCurrencyPrefab is null) return;
        var at = (_upPrice?.Transform ?? Transform).Position;
        Runtime.Shared<PopupPool>().Show(scene, _flyCurrencyPrefab, p => p.Transform.Position = at, currency, amount, colour);
    }

    /// <summary>The power lines after a success: each amount that rose shows its old value and the gain in green.</summary>
    private void ShowGain(CurrencyMap oldPower)
    {
        if (_weapon is null) return;
        if (_name is not null) _name.Value = _weapon.GetName();
        if (_powers is null) return;
        text.Clear();
        foreach (var (currency, amount) in _weapon.GetPower())
        {
            text.AppendIconTag(currency).Append(' ');
            if (oldPower.TryGetValue(currency, out int before) && before != amount)
                text.Append(StoredInt.Format(before)).Append(" <color=green>+").Append(StoredInt.Format(SaturatingMath.Subtract(amount, before))).Append("</color>");
            else text.Append(StoredInt.Format(amount));
            text.Append('\n');
        }
        _powers.Value = text.ToString();
    }

    private static CurrencyMap Single(CurrencyType currency, int amount)
    {
        var map = new CurrencyMap();
        map.Add(currency, amount);
        return map;
    }
}
