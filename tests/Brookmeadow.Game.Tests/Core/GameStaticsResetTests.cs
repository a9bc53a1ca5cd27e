using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>
/// A test that opens a fresh farm trusts <see cref="GameStatics.Reset"/> to forget the last one. Every static the
/// game can write is dirtied here, the reset is called, and whatever still holds the dirty value is named, so a new
/// static cannot slip past the reset unnoticed.
/// </summary>
[Collection(FarmCollection.Name)]
public sealed class GameStaticsResetTests
{
    /// <summary>Statics that are meant to outlive a farm, each with its reason.</summary>
    private static readonly Dictionary<string, string> Kept = new()
    {
    };

    private const BindingFlags Statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static
        | BindingFlags.DeclaredOnly;

    [Fact]
    public void The_reset_clears_every_static_the_game_can_write()
    {
        GameStatics.Reset();
        var dirtied = new List<(string Name, Func<object?> Read, object? Dirty)>();
        var undirtiable = new List<string>();
        try
        {
            // Every value is read fresh before any is written, so each dirty value differs from what the reset gives.
            var members = new List<(string Name, Type Type, object? Fresh, Func<object?> Read, Action<object?> Write)>();
            foreach (var type in GameTypes())
            {
                foreach (var f in type.GetFields(Statics).Where(Writable))
                {
                    members.Add(($"{Name(type)}.{f.Name}", f.FieldType, f.GetValue(null), () => f.GetValue(null), v => f.SetValue(null, v)));
                }
                foreach (var p in type.GetProperties(Statics).Where(p => p.SetMethod is not null && p.GetMethod is not null
                    && p.GetIndexParameters().Length == 0 && !IsAutoProperty(p)))
                {
                    members.Add(($"{Name(type)}.{p.Name}", p.PropertyType, p.GetValue(null), () => p.GetValue(null), v => p.SetValue(null, v)));
                }
            }
            foreach (var m in members.Where(m => !Kept.ContainsKey(m.Name)))
            {
                if (!TryDirty(m.Type, m.Fresh, out var dirty))
                {
                    undirtiable.Add(m.Name);
                    continue;
                }
                m.Write(dirty);
                dirtied.Add((m.Name, m.Read, dirty));
            }

            // Several properties are views over one flag word; only the last written still shows its dirty value,
            // and that one speaks for the word.
            dirtied = dirtied.Where(d => Same(d.Read(), d.Dirty)).ToList();

            GameStatics.Reset();

            var kept = dirtied.Where(d => Same(d.Read(), d.Dirty)).Select(d => d.Name).Order().ToList();
            Assert.True(kept.Count == 0, "Kept its value through GameStatics.Reset:\n" + string.Join("\n", kept));
            Assert.True(undirtiable.Count == 0, "No value to dirty these with; give them one here:\n" + string.Join("\n", undirtiable));
            Assert.True(dirtied.Count > 20, $"Only {dirtied.Count} statics were found to dirty: the scan has lost its way.");
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    [Fact]
    public void Every_kept_static_still_exists()
    {
        var all = GameTypes()
            .SelectMany(t => t.GetFields(Statics).Select(f => $"{Name(t)}.{f.Name}")
                .Concat(t.GetProperties(Statics).Select(p => $"{Name(t)}.{p.Name}")))
            .ToHashSet();
        var gone = Kept.Keys.Where(k => !all.Contains(k)).ToList();
        Assert.True(gone.Count == 0, "No longer in the game: " + string.Join(", ", gone));
    }

    /// <summary>
    /// The game's own types, with each closed generic base it derives from (<c>Singleton&lt;UiControl&gt;</c>
    /// keeps one registration per closing) in place of the open definitions, which hold nothing.
    /// </summary>
    private static IEnumerable<Type> GameTypes()
    {
        var game = typeof(GameStatics).Assembly;
        var types = new HashSet<Type>();
        foreach (var t in game.GetTypes())
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<'))
            {
                continue;
            }
            if (!t.ContainsGenericParameters)
            {
                types.Add(t);
            }
            for (var b = t.BaseType; b is not null; b = b.BaseType)
            {
                if (b.IsGenericType && !b.ContainsGenericParameters && b.Assembly == game)
                {
                    types.Add(b);
                }
            }
        }
        return types.OrderBy(Name, StringComparer.Ordinal);
    }

    private static string Name(Type t) => t.IsGenericType
        ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(",", t.GetGenericArguments().Select(a => a.Name))}>"
        : t.FullName!.Replace("Brookmeadow.Game.", "", StringComparison.Ordinal).Replace('+', '.');

    private static bool Writable(FieldInfo f) => !f.IsLiteral && !f.IsInitOnly
        && (!f.Name.StartsWith('<') || f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal));

    private static bool IsAutoProperty(PropertyInfo p) =>
        p.DeclaringType!.GetField($"<{p.Name}>k__BackingField", Statics) is not null;

    private static bool Same(object? a, object? b) =>
        a is null || b is null ? a is null && b is null : a.GetType().IsValueType ? a.Equals(b) : ReferenceEquals(a, b);

    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="now"/>.</summary>
    private static bool TryDirty(Type type, object? now, out object? dirty)
    {
        dirty = null;
        var inner = Nullable.GetUnderlyingType(type);
        if (inner is not null)
        {
            if (now is not null)
            {
                return true;
            }
            type = inner;
        }
        if (type == typeof(bool))
        {
            dirty = !(bool)(now ?? false);
        }
        else if (type.IsEnum)
        {
            var n = Convert.ToInt64(now ?? 0, System.Globalization.CultureInfo.InvariantCulture);
            dirty = Enum.ToObject(type, n + 1);
        }
        else if (type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double)
            || type == typeof(short) || type == typeof(byte) || type == typeof(uint) || type == typeof(ulong))
        {
            var d = Convert.ToDouble(now ?? 0, System.Globalization.CultureInfo.InvariantCulture);
            dirty = Convert.ChangeType(d + 7, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (type == typeof(string))
        {
            dirty = now is "dirty" ? "dirtier" : "dirty";
        }
        else if (type == typeof(TimeZoneInfo))
        {
            dirty = TimeZoneInfo.CreateCustomTimeZone("Dirty", TimeSpan.FromHours(5), "Dirty", "Dirty");
        }
        else if (type.IsValueType)
        {
            return false;
        }
        else if (now is not null)
        {
            dirty = null;
        }
        else if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            dirty = Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        else if (!type.IsAbstract && !type.IsInterface && !type.ContainsGenericParameters)
        {
            dirty = RuntimeHelpers.GetUninitializedObject(type);
        }
        else
        {
            return false;
        }
        return true;
    }
}
