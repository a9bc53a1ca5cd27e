/*
 * Binds each sound's name, volume category, loop flag and levelling kind to the method that
 * renders it. Building the list only stores method references, so no audio is computed until a
 * caller invokes an item's Render with an Rng. AudioItem derives the file name from the name,
 * which makes the name strings output data: "CowHungger" yields CowHungger.wav although its
 * renderer is AnimalCalls.CowHunger. Renaming an entry therefore renames its file, while renaming
 * a render method does not.
 */
using Brookmeadow.SoundForge.Music;
using Brookmeadow.SoundForge.Sounds;

namespace Brookmeadow.SoundForge;

/// <summary>Every audio item the game plays, with the category whose volume governs it.</summary>
internal static class Catalog
{
    /// <summary>
    /// Shared by the interface entries below so that they land in one category; the animal and
    /// background entries spell theirs out.
    /// </summary>
    public const string InterfaceCategory = "UI";

    /// <summary>
    /// Built once, on first use of the class, and then reused. Arguments run name, category, loop,
    /// kind, renderer; Background is the sole entry that loops and the sole Music one.
    /// </summary>
    public static IReadOnlyList<AudioItem> Items { get; } =
    [
        new("Background", "Background", true, AudioItemKind.Music, BackgroundTune.Render),

        new("ChickenHunger", "Chicken", false, AudioItemKind.AnimalCall, AnimalCalls.ChickenHunger),
        new("ChickenFinish", "Chicken", false, AudioItemKind.AnimalCall, AnimalCalls.ChickenFinish),
        new("CowHungger", "Cow", false, AudioItemKind.AnimalCall, AnimalCalls.CowHunger),
        new("CowFinish", "Cow", false, AudioItemKind.AnimalCall, AnimalCalls.CowFinish),
        new("PigHungger", "Pig", false, AudioItemKind.AnimalCall, AnimalCalls.PigHunger),
        new("PigFinish", "Pig", false, AudioItemKind.AnimalCall, AnimalCalls.PigFinish),
        new("GoatHunger", "Goat", false, AudioItemKind.AnimalCall, AnimalCalls.GoatHunger),
        new("GoatFinish", "Goat", false, AudioItemKind.AnimalCall, AnimalCalls.GoatFinish),
        new("SheepHungger", "Sheep", false, AudioItemKind.AnimalCall, AnimalCalls.SheepHunger),
        new("SheepFinish", "Sheep", false, AudioItemKind.AnimalCall, AnimalCalls.SheepFinish),

        new("Tap", InterfaceCategory, false, AudioItemKind.Interface, UiSounds.Tap),
        new("Harvest", InterfaceCategory, false, AudioItemKind.Interface, UiSounds.Harvest),
        new("Coins", InterfaceCategory, false, AudioItemKind.Interface, UiSounds.Coins),
        new("LevelUp", InterfaceCategory, false, AudioItemKind.Interface, UiSounds.LevelUp),
        new("Refuse", InterfaceCategory, false, AudioItemKind.Interface, UiSounds.Refuse),
        new("Plant", InterfaceCategory, false, AudioItemKind.Interface, UiSounds.Plant),
        new("Whoosh", InterfaceCategory, false, AudioItemKind.Interface, UiSounds.Whoosh),
        new("Truck", InterfaceCategory, false, AudioItemKind.Interface, UiSounds.Truck),
        new("Firework", InterfaceCategory, false, AudioItemKind.Interface, UiSounds.Firework),
        new("Machine", InterfaceCategory, false, AudioItemKind.Interface, MachineSounds.Machine),
        new("SawCut", InterfaceCategory, false, AudioItemKind.Interface, ClearingSounds.SawCut),
        new("AxeChop", InterfaceCategory, false, AudioItemKind.Interface, ClearingSounds.AxeChop),
        new("ShovelDig", InterfaceCategory, false, AudioItemKind.Interface, ClearingSounds.ShovelDig),
        new("StoneBlast", InterfaceCategory, false, AudioItemKind.Interface, ClearingSounds.StoneBlast),
        new("Build", InterfaceCategory, false, AudioItemKind.Interface, ClearingSounds.Build),
    ];
}
