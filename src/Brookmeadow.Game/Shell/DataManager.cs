/*
 * Gives typed access to a key-value store that the caller passes in, and holds no state of its
 * own. The public methods pair a key with a default and go through private helpers: SetInt and
 * GetInt for flags and levels, SetTruth and GetTruth for the three switches, which are stored as
 * text. Getters write nothing, so reading an unset key yields its default without creating an
 * entry. No setter has to run before a getter.
 */
using System.Globalization;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Game.Shell;

/// <summary>
/// Small settings and calendar flags kept under their own keys beside the saved game. Every write is flushed at
/// once, so a flag set just before the game is killed is still there on the next start.
/// </summary>
public static class DataManager
{
    /// <summary>
    /// The sound, music and vibrate keys hold text, the others integers, so each key must stay with
    /// its own pair of helpers. Renaming a key strands the value players already have under it, and
    /// its getter falls back to the default.
    /// </summary>
    public const string KEY_SOUND = "SOUND";
    public const string KEY_MUSIC = "MUSIC";
    public const string KEY_VIBRATE = "VIBRATE";
    public const string KEY_CURRENT_LEVEL = "CURRENT_LEVEL";
    public const string KEY_UNLOCK_LEVEL = "UNLOCK_LEVEL";

    /// <summary>
    /// Holiday keys are day-month without a year, so "14-2" is 14 February and a flag set one year
    /// still reads as set the next unless it is written again. The daily gift's "MM/dd/yyyy" keys
    /// have another shape and cannot collide with them.
    /// </summary>
    public const string KEY_NEW_YEAR = "1-1";
    public const string KEY_VALENTINE = "14-2";
    public const string KEY_WOMEN_DAY = "8-3";
    public const string KEY_LABOUR_DAY = "1-5";
    public const string KEY_NOEL = "25-12";
    public const string KEY_FIRST_PLAY = "FIRST_PLAY";
    public const string KEY_FIRST_EVENT = "FIRST_EVENT";

    public static void SaveEventNewYear(IKeyValueStore prefs, int flag) => SetInt(prefs, KEY_NEW_YEAR, flag);

    public static int GetEventNewYear(IKeyValueStore prefs) => GetInt(prefs, KEY_NEW_YEAR, 0);

    public static void SaveEventValentine(IKeyValueStore prefs, int flag) => SetInt(prefs, KEY_VALENTINE, flag);

    public static int GetEventValentine(IKeyValueStore prefs) => GetInt(prefs, KEY_VALENTINE, 0);

    public static void SaveEventWomenDay(IKeyValueStore prefs, int flag) => SetInt(prefs, KEY_WOMEN_DAY, flag);

    public static int GetEventWomenDay(IKeyValueStore prefs) => GetInt(prefs, KEY_WOMEN_DAY, 0);

    public static void SaveEventInternationalLabour(IKeyValueStore prefs, int flag) => SetInt(prefs, KEY_LABOUR_DAY, flag);

    public static int GetEventInternationalLabour(IKeyValueStore prefs) => GetInt(prefs, KEY_LABOUR_DAY, 0);

    public static void SaveEventNoel(IKeyValueStore prefs, int flag) => SetInt(prefs, KEY_NOEL, flag);

    public static int GetEventNoel(IKeyValueStore prefs) => GetInt(prefs, KEY_NOEL, 0);

    public static void SaveFirstPlay(IKeyValueStore prefs, int first) => SetInt(prefs, KEY_FIRST_PLAY, first);

    /// <summary>1 once the farm has been started before, else 0.</summary>
    public static int IsFirstPlay(IKeyValueStore prefs) => GetInt(prefs, KEY_FIRST_PLAY, 0);

    public static void SaveFirstEvent(IKeyValueStore prefs, int evt) => SetInt(prefs, KEY_FIRST_EVENT, evt);

    public static int IsFirstEvent(IKeyValueStore prefs) => GetInt(prefs, KEY_FIRST_EVENT, 0);

    /// <summary>The daily gift's flag for a day key ("MM/dd/yyyy").</summary>
    public static void SetEventEveryday(IKeyValueStore prefs, string key, int value) => SetInt(prefs, key, value);

    /// <summary>
    /// A date with no entry reads 0, so a new day starts unset without anything being cleared.
    /// </summary>
    public static int GetEventEveryday(IKeyValueStore prefs, string key) => GetInt(prefs, key, 0);

    public static void SaveSound(IKeyValueStore prefs, bool isSound) => SetTruth(prefs, KEY_SOUND, isSound);

    public static bool IsSound(IKeyValueStore prefs) => GetTruth(prefs, KEY_SOUND, true);

    public static void SaveMusic(IKeyValueStore prefs, bool isMusic) => SetTruth(prefs, KEY_MUSIC, isMusic);

    public static bool IsMusic(IKeyValueStore prefs) => GetTruth(prefs, KEY_MUSIC, true);

    public static void SaveVibrate(IKeyValueStore prefs, bool isVibrate) => SetTruth(prefs, KEY_VIBRATE, isVibrate);

    public static bool IsVibrate(IKeyValueStore prefs) => GetTruth(prefs, KEY_VIBRATE, false);

    public static void SaveCurrentLevel(IKeyValueStore prefs, int currentLevel) => SetInt(prefs, KEY_CURRENT_LEVEL, currentLevel);

    /// <summary>
    /// Levels count from 1 when nothing is stored, but the value is not range-checked: a stored 0
    /// comes back as 0.
    /// </summary>
    public static int GetCurrentLevel(IKeyValueStore prefs) => GetInt(prefs, KEY_CURRENT_LEVEL, 1);

    public static void SaveUnlockLevel(IKeyValueStore prefs, int unlockLevel) => SetInt(prefs, KEY_UNLOCK_LEVEL, unlockLevel);

    public static int GetUnlockLevel(IKeyValueStore prefs) => GetInt(prefs, KEY_UNLOCK_LEVEL, 1);

    private static void SetInt(IKeyValueStore prefs, string key, int value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(key, value);
        prefs.Flush();
    }

    private static int GetInt(IKeyValueStore prefs, string key, int fallback)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        // HasKey decides, not the value, so a stored 0 is returned as it is and only an absent key
        // gives the fallback.
        return prefs.HasKey(key) ? prefs.GetInt(key, fallback) : fallback;
    }

    private static void SetTruth(IKeyValueStore prefs, string key, bool value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        // Writes "True" or "False", which bool.TryParse reads back whatever the case.
        prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));
        prefs.Flush();
    }

    private static bool GetTruth(IKeyValueStore prefs, string key, bool fallback)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        // The fallback travels as text through the same parse: on an empty store IsSound gets
        // "True" and returns true.
        var text = prefs.GetString(key, fallback.ToString(CultureInfo.InvariantCulture));
        // Text that is no boolean, such as "1", also gives the fallback: true for sound, false for
        // vibrate.
        return bool.TryParse(text, out var value) ? value : fallback;
    }
}
