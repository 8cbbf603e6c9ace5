using Hewstead.Engine.Audio;
using Hewstead.Engine.Core;
using Hewstead.Engine.UI;

namespace Hewstead.Game.App;

/// <summary>
/// The settings screen's sound toggle: mutes or unmutes every sound through the mixer's "Master" and
/// stores the choice at once, so the next launch starts the same way. The button shows the first image
/// while sound is on and the second for any other mixer value.
/// </summary>
public sealed class Setings : Behaviour
{
    private IReadOnlyList<Sprite> _soundSprites = [];
    private Image? _soundImage;
    private AudioMixer? _mixer;

    /// <summary>Index 0 is shown while sound is on, index 1 while it is off.</summary>
    public IReadOnlyList<Sprite> SoundSprites { get => _soundSprites; set => _soundSprites = value; }
    public Image? SoundImage { get => _soundImage; set => _soundImage = value; }
    public AudioMixer? Mixer { get => _mixer; set => _mixer = value; }

    protected override void Start() => ChangeSoundImage();

    public void ChangeSoundImage()
    {
        if (_soundImage is null) return;
        int index = IsOn ? 0 : 1;
        if (index < _soundSprites.Count) _soundImage.Sprite = _soundSprites[index];
    }

    public void SwitchSound()
    {
        float next = IsOn ? SoundSetting.Off : SoundSetting.On;
        _mixer?.SetFloat(SoundSetting.MasterParameter, next);
        Runtime.Store.SetFloat(SoundSetting.Key, next);
        ChangeSoundImage();
    }

    /// <summary>Exactly 0 is on; a mixer that cannot be read counts as 0.</summary>
    public bool IsOn => _mixer is null || SoundSetting.IsOn(_mixer);
}
