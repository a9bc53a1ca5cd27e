using System.Security.Cryptography;
using System.Text;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Persistence;
using Brookmeadow.Game.Tests.Persistence;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.SaveFile;

/// <summary>
/// A whole save of a busy farm with one odd token in it, read as the game reads the file: the farm comes back, only the
/// entry whose value cannot be read is held (reported, its keys left as they stand), the odd token is written back as
/// it was, and nothing the loader logs holds half a surrogate pair.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class HeldValueLoadTests
{
    private static readonly DateTime Now = FarmDriver.DefaultStart;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The key given the odd token, the token as it stands in the file, and what the player calls the entry.</summary>
    public static TheoryData<string, string, string> OddTokens => new()
    {
        { "Patch3posx", "NaN", "patch" },
        { "Patch3posx", "-Infinity", "patch" },
        { "Patch3posy", "null", "patch" },
        { "Fruittree2posx", "[1, 2]", "fruit tree" },
        { "Fruittree2posy", "{\"x\": 1}", "fruit tree" },
        { "Mchuong3", "1234567890123456789012345678901", "shop counter" },
        { "Nanimal5", "Infinity", "shop counter" },
        { "Manimal4", "\"7\"", "shop counter" },
        { "Patch4enable", "\"\\ud800\"", "patch" },
        { "Patch6enable", "\"Tr\\udc00ue\"", "patch" },
        { "Fruittree1enable", "5", "fruit tree" },
    };

    [Theory]
    [MemberData(nameof(OddTokens))]
    public void One_odd_token_holds_only_its_entry_and_is_written_back_as_it_stood(string key, string token, string what)
    {
        var busy = SavedFarm.Busy(11, Now);
        var file = WithToken(Written(busy.Values), key, token);
        Assert.True(StoreFileReader.TryRead(file, out var values, out var reason), reason);
        var store = MemoryKeyValueStore.Holding(values);

        using var farm = FarmDriver.OpenWith(store, Now);
        var loader = Save.Instance!.GameObject.GetComponent<Load>()!;
        Assert.True(loader.RestoredSavedGame);
        var problem = Assert.Single(loader.Problems);
        Assert.Equal((key, what), (problem.Key, problem.What));
        Assert.Equal(busy.GetInt(SaveKeys.Gold), farm.Game.gold);
        Assert.Equal(busy.GetInt(SaveKeys.Level), farm.Game.level);

        Save.Instance.SaveData();
        farm.Step();
        var saved = Encoding.UTF8.GetString(Written(farm.Prefs.Values));
        Assert.Contains($"\"{key}\":{token}", saved, StringComparison.Ordinal);
        foreach (var line in farm.Log.Lines)
        {
            StrictUtf8.GetByteCount(line);
        }
    }

    /// <summary>The file with <paramref name="token"/> in place of the value of <paramref name="key"/>, summed again.</summary>
    private static byte[] WithToken(byte[] file, string key, string token)
    {
        var lines = Encoding.UTF8.GetString(file).Split('\n');
        var at = Array.FindIndex(lines, l => l.StartsWith($"  \"{key}\":", StringComparison.Ordinal));
        Assert.True(at >= 0, $"the busy farm has no {key}");
        lines[at] = $"  \"{key}\":{token}{(lines[at].EndsWith(',') ? "," : "")}";
        var changed = Encoding.UTF8.GetBytes(string.Join('\n', lines));
        var payload = StoreFileFormat.HeaderStart.Length + StoreFileFormat.ChecksumHexLength + 1;
        Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(changed.AsSpan(payload)))).CopyTo(changed, StoreFileFormat.HeaderStart.Length);
        return changed;
    }

    private static byte[] Written(IReadOnlyDictionary<string, StoreValue> values) =>
        new StoreFileWriter().Write(new Dictionary<string, StoreValue>(values, StringComparer.Ordinal)).ToArray();
}
