using System.Reflection;
using System.Reflection.Emit;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>
/// The base of the game layer (<c>Brookmeadow.Game.Core</c>) is what every feature folder builds on, so it may name
/// the engine, the platform and itself, never a feature folder or the top of the game. Read from the compiled
/// types, their signatures and the bodies of their methods, so a partly qualified name (<c>Shop.BtnShop</c>) or a
/// lambda counts the same as a using.
/// </summary>
public sealed class BaseFloorTests
{
    private const string Base = "Brookmeadow.Game.Core";

    [Fact]
    public void The_base_names_no_feature_namespace()
    {
        var game = typeof(Singletons).Assembly;
        var breaches = game.GetTypes()
            .Where(t => CompiledCode.Outermost(t).Namespace == Base)
            .SelectMany(t => Named(t).Where(Forbidden).Select(n => $"{t.FullName} -> {n.FullName}"))
            .Distinct()
            .Order()
            .ToList();
        Assert.True(breaches.Count == 0, "The base names a feature:\n" + string.Join("\n", breaches));
    }

    [Fact]
    public void The_scan_sees_a_feature_named_only_inside_a_method_body()
    {
        // Guards the scan itself: a type named only in IL must be found, or the floor above could never fail.
        var named = Named(typeof(Probe)).ToList();
        Assert.Contains(typeof(Dictionary<,>), named);
        Assert.Contains(typeof(Uri), named);
    }

    private sealed class Probe
    {
        public static int Count() => new Dictionary<int, Uri>().Count;
    }

    private static bool Forbidden(Type t)
    {
        // The compiler's own helpers (collection expressions, constant data) live in no namespace.
        var ns = CompiledCode.Outermost(t).Namespace;
        return t.Assembly == typeof(Singletons).Assembly && ns is not null && ns != Base;
    }

    /// <summary>Every type <paramref name="t"/> names: base, interfaces, members' signatures, locals and IL operands.</summary>
    private static IEnumerable<Type> Named(Type t)
    {
        var seen = new List<Type>();
        if (t.BaseType is { } b)
        {
            seen.Add(b);
        }
        seen.AddRange(t.GetInterfaces());
        seen.AddRange(t.GetCustomAttributesData().Select(a => a.AttributeType));
        foreach (var f in t.GetFields(CompiledCode.All))
        {
            seen.Add(f.FieldType);
        }
        foreach (var p in t.GetProperties(CompiledCode.All))
        {
            seen.Add(p.PropertyType);
        }
        foreach (var e in t.GetEvents(CompiledCode.All))
        {
            seen.Add(e.EventHandlerType!);
        }
        foreach (var m in CompiledCode.Methods(t))
        {
            if (m is MethodInfo mi)
            {
                seen.Add(mi.ReturnType);
            }
            seen.AddRange(m.GetParameters().Select(p => p.ParameterType));
            if (m.GetMethodBody() is not { } body)
            {
                continue;
            }
            seen.AddRange(body.LocalVariables.Select(l => l.LocalType));
            seen.AddRange(Operands(m, body.GetILAsByteArray()!));
        }
        return seen.SelectMany(Unwrap);
    }

    /// <summary>The types behind the token operands of an IL stream.</summary>
    private static IEnumerable<Type> Operands(MethodBase m, byte[] il)
    {
        var module = m.Module;
        var typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        var found = new List<Type>();
        foreach (var (op, at) in CompiledCode.Instructions(il))
        {
            if (op.OperandType is not (OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod or OperandType.InlineField))
            {
                continue;
            }
            switch (module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs))
            {
                case Type ty:
                    found.Add(ty);
                    break;
                case FieldInfo f:
                    found.Add(f.DeclaringType!);
                    found.Add(f.FieldType);
                    break;
                case MethodBase mb:
                    found.Add(mb.DeclaringType!);
                    found.AddRange(mb.GetParameters().Select(p => p.ParameterType));
                    if (mb is MethodInfo r)
                    {
                        found.Add(r.ReturnType);
                        if (r.IsGenericMethod)
                        {
                            found.AddRange(r.GetGenericArguments());
                        }
                    }
                    break;
            }
        }
        return found;
    }

    private static IEnumerable<Type> Unwrap(Type t)
    {
        if (t.HasElementType)
        {
            foreach (var e in Unwrap(t.GetElementType()!))
            {
                yield return e;
            }
            yield break;
        }
        if (t.IsGenericParameter)
        {
            yield break;
        }
        yield return t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
        {
            foreach (var a in t.GetGenericArguments().SelectMany(Unwrap))
            {
                yield return a;
            }
        }
    }
}
