using System.Numerics;
using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.Rendering;
using Hewstead.Game.Content;
using Hewstead.Game.Economy;

namespace Hewstead.Game.Buildings;

/// <summary>
/// A building site, raised by the hero standing in its zone: every physics step there takes one payment
/// step from the wallet toward the price, the model rises out of the ground with what has been paid, the
/// label in the world shows what is still owed, and smoke and the building sound run. When everything is
/// paid the ghost goes, the model settles, the listed objects are removed and the events fire. A saved
/// site keeps its paid map under its name + "spend" and a presence key under its name, by which
/// <see cref="LoadBuildings"/> brings it back at the next start.
/// </summary>
/// <remarks>
/// The model is expected under a parent at height 0: its start height is read in the world and the
/// rising height applied locally.
/// </remarks>
public sealed partial class Building : Behaviour
{
    public const string SpendSuffix = StoredKeys.SpendSuffix;

    private bool _savtable;
    private Currency[] _price = [];
    private WorldText? _text;
    private ParticleBurst? _buildSmoke;
    private GameObject? _ghost;
    private GameObject? _building;
    private List<GameObject> _destroyAfterBuild = new();
    private readonly SceneEvent _build = new();
    private readonly SceneEvent _afterBuild = new();
    private readonly SceneEvent _interact = new();
    private readonly SceneEvent _endInteract = new();
    private AudioSource? _buildSound;
    private Wallet? _wallet;
    private CurrencyMap _spend = new();
    private float _startY;
    // The label shown at start lists paid currencies with 0; the first step after start drops them.
    private bool labelListsPaid;

    /// <summary>Whether the paid map and the presence key are stored.</summary>
    public bool Savtable { get => _savtable; set => _savtable = value; }
    /// <summary>The price, one entry per currency, in the order steps and the label treat them.</summary>
    public Currency[] Price { get => _price; set => _price = value ?? []; }
    public WorldText? Text { get => _text; set => _text = value; }
    public ParticleBurst? BuildSmoke { get => _buildSmoke; set => _buildSmoke = value; }
    public GameObject? Ghost { get => _ghost; set => _ghost = value; }
    /// <summary>The model that rises with progress.</summary>
    public GameObject? Model { get => _building; set => _building = value; }
    public List<GameObject> DestroyAfterBuild { get => _destroyAfterBuild; set => _destroyAfterBuild = value ?? new(); }

    /// <summary>The last payment step completed the site during play.</summary>
    public SceneEvent OnBuild => _build;
    /// <summary>Every completion: during play, and at start for a saved site already paid.</summary>
    public SceneEvent AfterBuild => _afterBuild;
    /// <summary>The hero entered a completed site's zone, and once at completion.</summary>
    public SceneEvent OnInteract => _interact;
    /// <summary>The hero left the zone.</summary>
    public SceneEvent OnEndInteract => _endInteract;

    public AudioSource? BuildSound => _buildSound;
    /// <summary>The amount paid so far of each price currency.</summary>
    public CurrencyMap Spend => _spend;
    public string SpendKey => Name + SpendSuffix;

    protected override void Start()
    {
        _buildSound = GetComponentInChildren<AudioSource>();
        _startY = _building?.Transform.Position.Y ?? 0;
        _wallet = GameObject.Scene!.FindObjectOfType<Wallet>();
        bool loaded = false;
        if (_savtable)
        {
            var store = Runtime.Store;
            if (!store.HasKey(Name)) store.SetInt(Name, 0);
            bool damaged = false;
            if (store.HasKey(SpendKey)) loaded = LoadSpend(store.GetString(SpendKey), out damaged);
            if (!loaded) Unpaid();
            // The damaged text is kept aside; what read is stored at once, so the next start finds it whole.
            if (damaged) store.SetString(SpendKey, CurrencyText.CurrencyToString(_spend));
        }
        else if (!loaded) Unpaid();
        // An empty price never completes here: it is paid from the start, and there is nothing to raise.
        bool complete = _price.Length > 0 && SpendEnough();
        if (complete) Build();
        else if (GetBuildProgress() > 0) _buildSmoke?.Play();
        SetLabel(includePaid: true);
        if (complete) HideFinishedLabel();
    }

    // The label of a site finished before this start lists every entry at 0; over a finished building
    // that reads as a price, so its object stops drawing (its text stays as set).
    private void HideFinishedLabel()
    {
        if (_text is not null && _text.GameObject != GameObject) _text.GameObject.SetActive(false);
    }

    /// <summary>The hero entered the zone: a completed site answers; an unfinished one waits for the next step.</summary>
    public void Interact()
    {
        if (SpendEnough()) _interact.Invoke();
    }

    /// <summary>The hero is in the zone during this physics step: one payment step, and completion when it pays the last.</summary>
    public void Stay()
    {
        if (SpendEnough()) return;
        int paid = TrySpendCurrency();
        if (paid >= 1)
        {
            if (_buildSmoke is { IsPlaying: false }) _buildSmoke.Play();
            float p = GetBuildProgress();
            if (_building is not null) _building.Transform.LocalPosition = new Vector3(0, _startY - p * _startY, 0);
            if (_savtable) Runtime.Store.SetString(SpendKey, CurrencyText.CurrencyToString(_spend));
            if (_buildSound is { IsPlaying: false }) _buildSound.Play();
        }
        if (SpendEnough())
        {
            Build();
            _buildSmoke?.Stop();
            _build.Invoke();
            if (_buildSmoke is not null) GameObject.Scene!.Destroy(_buildSmoke.GameObject, 3);
            _interact.Invoke();
            _buildSound?.Stop();
        }
        // Nothing paid leaves the label as it was, so standing with an empty wallet costs nothing.
        if (paid >= 1 || labelListsPaid) SetLabel(includePaid: false);
    }

    /// <summary>The hero left the zone: the sound stops, the smoke is left to run.</summary>
    public void EndInteract()
    {
        if (_buildSound is { IsPlaying: true }) _buildSound.Stop();
        _endInteract.Invoke();
    }

    private void Build()
    {
        if (_text is not null) _text.Value = "";
        _ghost?.SetActive(false);
        if (_building is not null) _building.Transform.LocalPosition = Vector3.Zero;
        foreach (var obj in _destroyAfterBuild) GameObject.Scene!.Destroy(obj);
        _afterBuild.Invoke();
    }
}
