using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Animals;

/// <summary>
/// The farm's sounds: the background music and the animals' calls, each with a mute switch on the HUD. Both
/// switches start "on" every time the farm opens. A call takes the music track for its length; the music comes
/// back when it ends.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const string BackgroundItem = "Background";
    public const string BackgroundCategory = "Background";

    /// <summary>True while the background music is muted.</summary>
    public static bool isBackground;

    /// <summary>True while the animals' calls are muted.</summary>
    public static bool isAnimal;

    public static readonly AnimalCall ChickenCall = new(ConstGame.GA, "ChickenHunger", "ChickenFinish", "Chicken");
    public static readonly AnimalCall CowCall = new(ConstGame.BO, "CowHungger", "CowFinish", "Cow");
    public static readonly AnimalCall PigCall = new(ConstGame.LON, "PigHungger", "PigFinish", "Pig");
    public static readonly AnimalCall GoatCall = new(ConstGame.DE, "GoatHunger", "GoatFinish", "Goat");
    public static readonly AnimalCall SheepCall = new(ConstGame.CUU, "SheepHungger", "SheepFinish", "Sheep");

    /// <summary>The five animals that call; rabbits and fish are quiet.</summary>
    public static readonly IReadOnlyList<AnimalCall> Calls = [ChickenCall, CowCall, PigCall, GoatCall, SheepCall];

    // A call is on the music track and the music waits for it to end.
    private bool _callPlaying;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegistered)
        {
            return;
        }
        isBackground = false;
        isAnimal = false;
        // The flags say "on", so the player must hear it: a mute left from an earlier farm is lifted too.
        var audio = Runtime.Audio;
        audio.SetVolume(BackgroundCategory, 1f);
        for (var i = 0; i < Calls.Count; i++)
        {
            audio.SetVolume(Calls[i].Category, 1f);
        }
    }

    protected override void Start() => SoundBackground();

    protected override void Update()
    {
        if (_callPlaying && !Runtime.Audio.MusicIsPlaying)
        {
            SoundBackground();
        }
    }

    /// <summary>An animal named <paramref name="name"/> was tapped: eating when <paramref name="state"/> is true, ready when false.</summary>
    public void Recive(string name, bool state)
    {
        switch (name)
        {
            case ConstGame.GA:
                SoundChicken(state);
                break;
            case ConstGame.BO:
                SoundCrow(state);
                break;
            case ConstGame.LON:
                SoundPig(state);
                break;
            case ConstGame.DE:
                SoundGoat(state);
                break;
            case ConstGame.CUU:
                SoundSheep(state);
                break;
        }
    }

    public void SoundChicken(bool state) => Call(ChickenCall, state);

    public void SoundCrow(bool state) => Call(CowCall, state);

    public void SoundPig(bool state) => Call(PigCall, state);

    public void SoundGoat(bool state) => Call(GoatCall, state);

    public void SoundSheep(bool state) => Call(SheepCall, state);

    /// <summary>Starts the background music on the music track; it loops.</summary>
    public void SoundBackground()
    {
        _callPlaying = false;
        Runtime.Audio.PlayMusic(BackgroundItem);
    }

    /// <summary>Flips the music's mute.</summary>
    public void MuteBackground()
    {
        isBackground = !isBackground;
        Runtime.Audio.SetVolume(BackgroundCategory, isBackground ? 0f : 1f);
    }

    /// <summary>Flips the mute of the five animals' calls.</summary>
    public void MuteSoundAnimal()
    {
        isAnimal = !isAnimal;
        var volume = isAnimal ? 0f : 1f;
        for (var i = 0; i < Calls.Count; i++)
        {
            Runtime.Audio.SetVolume(Calls[i].Category, volume);
        }
    }

    private void Call(AnimalCall call, bool eating)
    {
        // A muted call would still take the track and break off the music for nothing.
        if (isAnimal)
        {
            return;
        }
        Runtime.Audio.PlayMusic(eating ? call.Eating : call.Ready);
        _callPlaying = true;
    }
}
