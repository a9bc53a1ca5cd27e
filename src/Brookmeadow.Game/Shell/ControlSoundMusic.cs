using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Animals;

namespace Brookmeadow.Game.Shell;

/// <summary>
/// The HUD's two switches, on the main camera's object: one mutes the animals' calls, the other the music. Each
/// switch shows its "on" or its "off" face. Nothing is stored: the farm opens with both on.
/// </summary>
public sealed class ControlSoundMusic : Behaviour
{
    /// <summary>The object that carries this behaviour, where the switches look for it.</summary>
    public const string MainCameraName = "Main Camera";

    public GameObject? btnSoundOn;

    public GameObject? btnSoundOff;

    public GameObject? btnMusicOn;

    public GameObject? btnMusicOff;

    public SoundManager? soundManager;

    protected override void Start()
    {
        soundManager = SoundManager.Instance;
        ShowSoundFace();
        ShowMusicFace();
    }

    /// <summary>The sound switch: the animals' calls off or on again.</summary>
    public void ChangUISound()
    {
        soundManager ??= SoundManager.Instance;
        soundManager?.MuteSoundAnimal();
        ShowSoundFace();
    }

    /// <summary>The music switch: the music off or on again.</summary>
    public void ChangUIMusic()
    {
        SoundManager.isBackground = !SoundManager.isBackground;
        ShowMusicFace();
        // The camera's own source is the music; muting it is muting the music's category.
        Runtime.Audio.SetVolume(SoundManager.BackgroundCategory, SoundManager.isBackground ? 0f : 1f);
    }

    private void ShowSoundFace()
    {
        btnSoundOn?.SetActive(!SoundManager.isAnimal);
        btnSoundOff?.SetActive(SoundManager.isAnimal);
    }

    private void ShowMusicFace()
    {
        btnMusicOn?.SetActive(!SoundManager.isBackground);
        btnMusicOff?.SetActive(SoundManager.isBackground);
    }

    /// <summary>The switch panel of the scene, on its main camera's object.</summary>
    public static ControlSoundMusic? Find(Scene? scene) =>
        scene?.Find(MainCameraName, includeInactive: true)?.GetComponent<ControlSoundMusic>();
}
