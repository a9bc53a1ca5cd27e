/*
 * Turns stored keys back into farm state. Read walks the schema's families in loading order,
 * stages each entry's checked values and collects problems in a SaveReading; Apply then sets those
 * values on the same entries. The SaveReading is the only link between the two, so Read comes
 * first, and both must work on the same scene. Apply returns a SaveHold naming the entries and
 * single values it could not restore, which answers later whether their keys are to be left alone.
 * Apply can add problems too, so the player's message is complete only after it.
 */
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// Reads the saved game by the schema's tables in two passes: first every key is read and checked, then the good
/// entries are put back. A value that cannot be used spoils only its own entry, which keeps the farm's state and
/// is reported; nothing is changed before everything has been read.
/// </summary>
public static class SaveReader
{
    /// <summary>Reads and checks every family; changes nothing.</summary>
    public static SaveReading Read(IKeyValueStore store, SaveScope scope)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(scope);
        var reading = new SaveReading();
        // Entries are staged in this order and Apply walks the same list, so a family's LoadOrder
        // decides both when it is read and when it is put back.
        foreach (var family in SaveSchema.LoadingOrder)
        {
            // A family skipped here is neither staged, reported nor held.
            if (family.LoadIf is { } loadIf && !loadIf(store))
            {
                continue;
            }
            var count = family.EntryCount(scope);
            for (var i = 0; i < count; i++)
            {
                var entry = family.EntryAt(scope, i);
                // An entry unknown to the save is not staged, so Apply never touches it and its
                // slot keeps the farm's state without a problem being reported.
                if (!IsPresent(store, family, family.Rows, family.PresenceSuffix, entry, null))
                {
                    continue;
                }
                var staged = Stage(store, family, family.Rows, entry, null, reading);
                reading.Entries.Add(staged);
                // Inner entries are read only under a sound slot, because their condition looks at
                // the slot's staged values and a spoiled slot stops staging at its first bad row.
                if (staged.Spoiled || family.Inner is not { } inner || !(inner.ReadIf?.Invoke(entry, staged.Values) ?? true))
                {
                    continue;
                }
                var innerCount = inner.Count(entry);
                for (var j = 0; j < innerCount; j++)
                {
                    var sub = family.InnerAt(entry, j);
                    if (IsPresent(store, family, inner.Rows, inner.PresenceSuffix, sub, inner.Prefix))
                    {
                        (staged.Inner ??= []).Add(Stage(store, family, inner.Rows, sub, inner.Prefix, reading));
                    }
                }
            }
        }
        return reading;
    }

    /// <summary>Puts back every entry that was read whole, in reading order, and returns what it held back.</summary>
    public static SaveHold Apply(SaveReading reading, Action<string>? logError = null)
    {
        ArgumentNullException.ThrowIfNull(reading);
        var hold = new SaveHold();
        foreach (var staged in reading.Entries)
        {
            // A slot that is held gets no inner entries and no AfterRead, which would otherwise
            // work on a state that was not restored.
            if (!ApplyOne(staged, reading, hold, logError))
            {
                continue;
            }
            // Only single-value entries have left-out rows. Each is held under its own key, so the
            // good values beside it can still be saved.
            if (staged.LeftOut is { } leftOut)
            {
                foreach (var r in leftOut)
                {
                    var row = staged.Rows[r];
                    hold.Add(staged.Family.KeyOf(row, staged.Entry.Index, staged.Entry.SubIndex, staged.InnerPrefix), row, staged.Entry);
                }
            }
            if (staged.Inner is { } inner)
            {
                foreach (var sub in inner)
                {
                    // The result is not needed: an inner entry that fails is held by itself, while
                    // its siblings and the slot's AfterRead still go ahead.
                    ApplyOne(sub, reading, hold, logError);
                }
            }
            if (staged.Family.AfterRead is { } after)
            {
                after(staged.Entry);
            }
        }
        // Taken down only now, since an AfterRead may still change slots; noted earlier, such a
        // change would look like the player's and end the hold.
        hold.Settle();
        return hold;
    }

    /// <summary>
    /// Sets one entry's rows in table order, which matters because "enable" has to be set before
    /// the start time. Returns false when the entry went into the hold instead.
    /// </summary>
    private static bool ApplyOne(StagedEntry staged, SaveReading reading, SaveHold hold, Action<string>? logError)
    {
        if (staged.Spoiled)
        {
            hold.Add(staged.Family, staged.Entry);
            return false;
        }
        for (var r = 0; r < staged.Rows.Count; r++)
        {
            // Null means the row was not read, was told to keep the farm's value, or was bad but
            // tolerated; the farm's value stays.
            if (staged.Values[r] is not { } value)
            {
                continue;
            }
            try
            {
                staged.Rows[r].Set(staged.Entry, value);
            }
            catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException or IndexOutOfRangeException or ArgumentException)
            {
                // A slot that no longer fits its saved keys: keep the keys and leave the slot.
                var key = staged.Family.KeyOf(staged.Rows[r], staged.Entry.Index, staged.Entry.SubIndex, staged.InnerPrefix);
                reading.Problems.Add(new SaveProblem(staged.Family, staged.Entry.Index, staged.Entry.SubIndex, key, "could not be put back: " + ex.Message));
                logError?.Invoke($"Restoring {key} failed: {ex}");
                hold.Add(staged.Family, staged.Entry);
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Looks for the row with the presence suffix rather than joining the key directly, because a
    /// row may carry its own prefix. Without a presence suffix, or when no row has it, the entry
    /// counts as present.
    /// </summary>
    private static bool IsPresent(IKeyValueStore store, SaveFamily family, IReadOnlyList<SaveRow> rows, string? presence, SaveEntry entry, string? innerPrefix)
    {
        if (presence is null)
        {
            return true;
        }
        for (var r = 0; r < rows.Count; r++)
        {
            if (string.Equals(rows[r].Suffix, presence, StringComparison.Ordinal))
            {
                return store.HasKey(family.KeyOf(rows[r], entry.Index, entry.SubIndex, innerPrefix));
            }
        }
        return true;
    }

    /// <summary>
    /// Reads one entry's rows into a StagedEntry. An indexed entry stops at its first bad row, so
    /// it yields at most one problem here; a single-value entry goes on and reports each bad row.
    /// </summary>
    private static StagedEntry Stage(IKeyValueStore store, SaveFamily family, IReadOnlyList<SaveRow> rows, SaveEntry entry, string? innerPrefix, SaveReading reading)
    {
        var staged = new StagedEntry(family, rows, entry, innerPrefix);
        // A single value stands alone: a bad one is left out and the others still come back.
        var alone = entry.Index < 0;
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            // The condition sees only rows earlier in the table. A row using IfEnabled must
            // therefore stand after "enable", or it is never read.
            if (row.ReadIf is { } when && !when(entry, staged.Values))
            {
                continue;
            }
            // Index 2 under prefix "Barn" gives "Barn2enable"; a single value, with index -1,
            // gives just prefix and suffix.
            var key = family.KeyOf(row, entry.Index, entry.SubIndex, innerPrefix);
            var outcome = TryRead(store, key, row, entry, out var value, out var reason);
            if (outcome == ReadOutcome.Keep)
            {
                continue;
            }
            if (outcome == ReadOutcome.Bad && row.Derived)
            {
                // The game works it out again on the first frame; nothing is lost.
                continue;
            }
            if (outcome == ReadOutcome.Bad)
            {
                reading.Problems.Add(new SaveProblem(family, entry.Index, entry.SubIndex, key, reason));
                if (alone)
                {
                    (staged.LeftOut ??= []).Add(r);
                    continue;
                }
                staged.Spoiled = true;
                return staged;
            }
            staged.Values[r] = value;
        }
        return staged;
    }

    /// <summary>
    /// Good carries a value to stage, Keep leaves the farm's value without complaint, and Bad comes
    /// with a reason.
    /// </summary>
    private enum ReadOutcome
    {
        Good,
        Keep,
        Bad,
    }

    /// <summary>
    /// A default no ordinary text equals, so an absent key can be told from a stored empty text.
    /// </summary>
    private const string Missing = "\u0000missing";

    private static ReadOutcome TryRead(IKeyValueStore store, string key, SaveRow row, SaveEntry entry, out SaveValue value, out string reason)
    {
        value = default;
        reason = "";
        switch (row.Kind)
        {
            // Stored 0 answers 0 to both defaults and stored 1 answers 1, so both pass. Only a key
            // that echoes 0 and then 1 yet exists is bad.
            case SaveKind.Int:
                // Another kind under the key reads as both defaults; an absent key is 0, as a new farm has it.
                if (store.GetInt(key, 0) == 0 && store.GetInt(key, 1) == 1 && store.HasKey(key))
                {
                    reason = "holds no whole number";
                    return ReadOutcome.Bad;
                }
                value = SaveValue.Of(store.GetInt(key));
                break;
            case SaveKind.Float:
                if (store.GetFloat(key, 0f) == 0f && store.GetFloat(key, 1f) == 1f && store.HasKey(key))
                {
                    reason = "holds no number";
                    return ReadOutcome.Bad;
                }
                value = SaveValue.Of(store.GetFloat(key));
                break;
            default:
                var text = store.GetString(key, Missing);
                if (ReferenceEquals(text, Missing) || text == Missing)
                {
                    if (store.HasKey(key))
                    {
                        reason = "holds no text";
                        return ReadOutcome.Bad;
                    }
                    // An absent key goes on as empty text: a Text row accepts it, while a truth or
                    // date that cannot be parsed from it is reported as missing.
                    text = "";
                }
                // Tested before parsing, so that an empty date in such a row is not taken for
                // damage.
                if (text.Length == 0 && row.EmptyKeeps)
                {
                    return ReadOutcome.Keep;
                }
                if (row.Kind == SaveKind.Text)
                {
                    value = SaveValue.Of(text);
                }
                else if (row.Kind == SaveKind.Truth)
                {
                    if (!TruthText.TryRead(text, out var truth))
                    {
                        reason = text.Length == 0 ? "is missing" : $"\"{text}\" is not True or False";
                        return ReadOutcome.Bad;
                    }
                    value = SaveValue.Of(truth);
                }
                else
                {
                    if (!DateText.TryRead(text, out var date))
                    {
                        reason = text.Length == 0 ? "is missing" : $"\"{text}\" is not a date and time";
                        return ReadOutcome.Bad;
                    }
                    if (!FarmClock.CanHold(date))
                    {
                        // Every timer adds its length to its start; so close to the calendar's end that sum cannot be made.
                        reason = $"\"{text}\" lies beyond what the farm's clock can count";
                        return ReadOutcome.Bad;
                    }
                    value = SaveValue.Of(date);
                }
                break;
        }
        // Runs for every kind, also on the 0 an absent number yields, so a check that refuses 0
        // makes the absent key bad.
        if (row.Valid is { } valid && !valid(entry, value))
        {
            reason = $"\"{value}\" does not fit this slot";
            return ReadOutcome.Bad;
        }
        return ReadOutcome.Good;
    }
}
