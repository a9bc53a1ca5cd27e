using System.Globalization;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.StoreCrashChild;

/// <summary>
/// The state one commit of the crash test writes: every key carries the same generation, and the
/// number of texts changes with it, so a file mixed from two commits or cut short cannot pass as whole.
/// </summary>
public static class CrashFarm
{
    public const string GenerationKey = "generation";
    public const int BaseKeys = 300;

    public static int ExtraTexts(int generation) => generation % 37;

    public static void Write(IKeyValueStore store, int generation)
    {
        store.SetInt(GenerationKey, generation);
        for (int i = 0; i < BaseKeys; i++)
        {
            store.SetInt(IntKey(i), generation);
            store.SetFloat(FloatKey(i), generation + 0.25f);
            store.SetString(TextKey(i), Text(generation, i));
        }

        for (int i = 0; i < 37; i++)
        {
            if (i < ExtraTexts(generation))
            {
                store.SetString(ExtraKey(i), Text(generation, i));
            }
            else
            {
                store.DeleteKey(ExtraKey(i));
            }
        }
    }

    /// <summary>Null if the store holds exactly the state of one generation, else what is wrong.</summary>
    public static string? Check(IKeyValueStore store, int generation)
    {
        for (int i = 0; i < BaseKeys; i++)
        {
            if (store.GetInt(IntKey(i), -1) != generation
                || store.GetFloat(FloatKey(i), -1f) != generation + 0.25f
                || store.GetString(TextKey(i)) != Text(generation, i))
            {
                return $"key set {i} does not belong to generation {generation}";
            }
        }

        for (int i = 0; i < 37; i++)
        {
            bool expected = i < ExtraTexts(generation);
            if (store.HasKey(ExtraKey(i)) != expected || (expected && store.GetString(ExtraKey(i)) != Text(generation, i)))
            {
                return $"extra text {i} does not belong to generation {generation}";
            }
        }

        return null;
    }

    private static string IntKey(int i) => "int" + i.ToString(CultureInfo.InvariantCulture);

    private static string FloatKey(int i) => "float" + i.ToString(CultureInfo.InvariantCulture);

    private static string TextKey(int i) => "text" + i.ToString(CultureInfo.InvariantCulture);

    private static string ExtraKey(int i) => "extra" + i.ToString(CultureInfo.InvariantCulture);

    private static string Text(int generation, int i) => string.Create(CultureInfo.InvariantCulture, $"generation {generation} slot {i} \"quoted\" \u00e9");
}
