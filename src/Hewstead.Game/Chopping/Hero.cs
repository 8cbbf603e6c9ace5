using System.Numerics;
using Hewstead.Engine.Animation;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Physics;
using Hewstead.Engine.Services;
using Hewstead.Engine.UI;
using Hewstead.Game.Economy;
using Hewstead.Game.Weapons;
using Hewstead.Game.Art;

namespace Hewstead.Game.Chopping;

/// <summary>
/// The player's character: walks by the joystick each physics step, holds at most one weapon (shown in
/// the hand and kept under "PlayerWeapon"), and pays its power on every chop. Busy while the camera
/// frames a tree. Its object is named "Hero" and tagged "Player".
/// </summary>
public sealed class Hero : Behaviour, IWeaponHolder
{
    public const string SaveKey = "PlayerWeapon";
    public const string ObjectName = "Hero";
    public const string PlayerTag = "Player";
    public const float WalkForce = 500f, DownForce = 50f;

    private Animator? _animator;
    private Joystick? _joystick;
    private GameObject? _weaponConteiner;
    private AudioSource? _steps;
    private Weapon? _weapon;
    private Rigidbody? body;

    /// <summary>True while a weapon is equipped.</summary>
    public bool _isArmed;

    bool IWeaponHolder.IsArmed => _isArmed;

    /// <summary>Set by the camera while it frames a tree; a busy hero does not walk.</summary>
    public bool busy;

    public Animator? Animator { get => _animator; set => _animator = value; }
    public Joystick? Joystick { get => _joystick; set => _joystick = value; }
    public GameObject? WeaponContainer { get => _weaponConteiner; set => _weaponConteiner = value; }
    public AudioSource? Steps { get => _steps; set => _steps = value; }

    /// <summary>Turns a weapon's hand-model id into the model to build (the art library, set by the scene).</summary>
    public Func<string, Prefab>? HandModels { get; set; }

    protected override void Start()
    {
        Runtime.Shared<PopupPool>().Reset();
        var store = Runtime.Store;
        if (store.HasKey(SaveKey)) RestoreWeapon(store.GetString(SaveKey));
        _animator = GetComponentInChildren<Animator>() ?? _animator;
        SwitchWeaponState();
    }

    // A record that yields no weapon with a template (say, a template removed from the data) cannot be
    // shown in the hand: start unarmed, keep the text aside and drop the key rather than fail at start.
    private void RestoreWeapon(string record)
    {
        var inventory = Scene().FindObjectOfType<Inventory>();
        var weapon = inventory?.StringToWeapon(record);
        if (weapon is null)
        {
            DamagedSave.Keep(Runtime.Store, Runtime.Log, SaveKey, record, inventory is null ? "no inventory to read it" : "not a weapon of a known template");
            Runtime.Store.DeleteKey(SaveKey);
            return;
        }
        ShowWeapon(weapon);
    }

    private Scene Scene() => GameObject.Scene!;

    /// <summary>Equips <paramref name="weapon"/> (the very object: the forge and inventory see the same one) and saves.</summary>
    public void ShowWeapon(Weapon weapon)
    {
        _isArmed = true;
        _weapon = weapon;
        ChangeWeapon();
        SwitchWeaponState();
        SaveWeapon();
    }

    /// <summary>Unequips and saves; the hand model is only hidden with its container.</summary>
    public void HideWeapon()
    {
        _isArmed = false;
        _weapon = null;
        SwitchWeaponState();
        SaveWeapon();
    }

    public void SaveWeapon()
    {
        if (_isArmed && _weapon is not null) Runtime.Store.SetString(SaveKey, _weapon.WeaponToString());
        else Runtime.Store.DeleteKey(SaveKey);
    }

    /// <summary>Rebuilds the hand model under the container from the weapon's template.</summary>
    public void ChangeWeapon()
    {
        if (_weaponConteiner is null || _weapon is null) return;
        var container = _weaponConteiner.Transform;
        for (int i = 0; i < container.ChildCount; i++) Scene().Destroy(container.GetChild(i).GameObject);
        if (HandModels?.Invoke(_weapon.GetPrefab()) is { } prefab) Scene().Instantiate(prefab, container);
    }

    /// <summary>What one chop pays: the weapon's live power map, or a fresh map of one Wood when unarmed.</summary>
    public CurrencyMap GetPower()
    {
        if (_isArmed && _weapon is not null) return _weapon.GetPower();
        var wood = new CurrencyMap();
        wood.Add(CurrencyType.Wood, 1);
        return wood;
    }

    public Weapon? GetWeapon() => _weapon;

    private void SwitchWeaponState()
    {
        if (_weaponConteiner is not null && _weaponConteiner.ActiveSelf != _isArmed) _weaponConteiner.SetActive(_isArmed);
        _animator?.SetBool(HeroAnimation.Weapon, _isArmed);
    }

    protected override void FixedUpdate()
    {
        body ??= GetComponent<Rigidbody>();
        if (body is null) return;
        var value = _joystick?.Value ?? Vector2.Zero;
        bool walking = _joystick is { GameObject.ActiveSelf: true } && value != Vector2.Zero && !busy;
        var velocity = body.Velocity;
        if (walking)
        {
            _animator?.SetBool(HeroAnimation.Run, true);
            if (_steps is { IsPlaying: false }) _steps.Play();
            var direction = Vector3.Normalize(new Vector3(value.X, 0, value.Y));
            Transform.LookAt(Transform.Position + direction);
            body.Velocity = new Vector3(0, velocity.Y, 0);
            // Held keys ramp up (the stick's throttle) so a tap can place the hero on a pad; a drag is always full.
            body.AddForce(Transform.Forward * (WalkForce * (_joystick?.Throttle ?? 1)));
        }
        else
        {
            _animator?.SetBool(HeroAnimation.Run, false);
            if (_steps is { IsPlaying: true }) _steps.Stop();
            body.Velocity = new Vector3(0, velocity.Y, 0);
        }
        body.AddForce(new Vector3(0, -DownForce, 0));
    }

    /// <summary>Stands the hero at the left of a tree, facing it.</summary>
    public void PutOnPlace(GameObject tree) => Place(tree, -1.6f, 1f, 60f);

    public void ChopLeft(GameObject tree)
    {
        Place(tree, -1.6f, 1f, 60f);
        _animator?.SetTrigger(HeroAnimation.Attack);
    }

    /// <summary>Stands the hero at the right of the tree, mirrored, and swings.</summary>
    public void ChopRight(GameObject tree)
    {
        Place(tree, 1.6f, -1f, -60f);
        _animator?.SetTrigger(HeroAnimation.Attack);
    }

    private void Place(GameObject tree, float dx, float scaleX, float yaw)
    {
        var t = tree.Transform.Position;
        // The hero keeps its own height: ty + (own height − ty).
        float height = t.Y + (Transform.Position.Y - t.Y);
        Transform.Position = new Vector3(t.X + dx, height, t.Z - 1);
        Transform.LocalScale = new Vector3(scaleX, 1, 1);
        Transform.EulerAngles = new Vector3(0, yaw, 0);
    }
}
