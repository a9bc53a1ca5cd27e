using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Assets;

// Every picture the farm names — on a renderer, a widget or in one of the picture lists a behaviour keeps —
// must be in the sprite manifest, and every sound it plays in the audio manifest; otherwise the player sees a
// magenta box or hears nothing.
[Collection(FarmCollection.Name)]
public sealed class GameUsesOnlyKnownAssetsTests
{
    private static readonly string Root = RepositoryPaths.Root;

    [Fact]
    public void Every_sprite_named_by_the_farm_scene_is_in_the_manifest()
    {
        var catalog = SpriteCatalog.FromJson(File.ReadAllText(Path.Combine(Root, "assets", "sprites", "manifest.json")));
        using var farm = FarmDriver.NewFarm();
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in farm.Scene.Roots)
        {
            Collect(root, used);
        }
        // Growth stages and ripe markers are kept in picture lists, not on renderers: the walk must see them.
        Assert.Contains("Wheat_3", used);
        Assert.Contains("AppleTree_Ripe", used);
        // So are the animals' looks, in their animators' states.
        Assert.Contains("Sheep_Finish2", used);
        var missing = used.Where(n => !catalog.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "Not in the sprite manifest: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_sound_named_in_the_code_is_in_the_audio_manifest()
    {
        var catalog = AudioCatalog.FromJson(File.ReadAllText(Path.Combine(Root, "assets", "audio", "manifest.json")));
        var call = new Regex(@"(?:\.Play\(|\.PlayMusic\(|ClickSound\s*=)\s*""([^""]+)""", RegexOptions.CultureInvariant);
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }
            foreach (Match m in call.Matches(File.ReadAllText(file)))
            {
                named.Add(m.Groups[1].Value);
            }
        }
        Assert.Contains("Refuse", named);
        var unknown = named.Where(n => !catalog.Contains(n)).ToList();
        Assert.True(unknown.Count == 0, "Not in the audio manifest: " + string.Join(", ", unknown));
    }

    private static void Collect(GameObject go, SortedSet<string> into)
    {
        foreach (var component in go.Components)
        {
            CollectFrom(component, into);
            if (component is Animator animator)
            {
                foreach (var state in animator.States)
                {
                    Add(state.Frames, into);
                }
            }
        }
        foreach (var child in go.Children)
        {
            Collect(child, into);
        }
    }

    // Sprite names live in properties such as Sprite, FillSprite or HandleSprite, and in picture lists that
    // behaviours keep in fields (growth stages, fly-outs, item pictures).
    private static void CollectFrom(object component, SortedSet<string> into)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = component.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var member in type.GetFields(flags | BindingFlags.DeclaredOnly).Cast<MemberInfo>()
                         .Concat(type.GetProperties(flags | BindingFlags.DeclaredOnly).Where(p => p.GetIndexParameters().Length == 0)))
            {
                if (!LooksLikePicture(member.Name))
                {
                    continue;
                }
                object? value;
                try
                {
                    value = member is FieldInfo f ? f.GetValue(component) : ((PropertyInfo)member).GetValue(component);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }
                Add(value, into);
            }
        }
    }

    private static bool LooksLikePicture(string memberName)
    {
        var n = memberName.ToLowerInvariant();
        return (n.Contains("sprite", StringComparison.Ordinal) || n.Contains("picture", StringComparison.Ordinal))
            && !n.Contains("renderer", StringComparison.Ordinal) && !n.Contains("render", StringComparison.Ordinal);
    }

    private static void Add(object? value, SortedSet<string> into)
    {
        switch (value)
        {
            case string s when s.Length > 0:
                into.Add(s);
                break;
            case IEnumerable list when value is not string:
                foreach (var item in list)
                {
                    if (item is string s && s.Length > 0)
                    {
                        into.Add(s);
                    }
                }
                break;
        }
    }
}
