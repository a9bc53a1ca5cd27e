using System.Reflection;
using System.Reflection.Emit;

namespace Brookmeadow.Game.Tests.Core;

/// <summary>Reads the game's compiled method bodies, for the tests that hold rules the compiler cannot.</summary>
internal static class CompiledCode
{
    public const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The type a nested type is declared in, all the way out.</summary>
    public static Type Outermost(Type t)
    {
        while (t.DeclaringType is { } d)
        {
            t = d;
        }
        return t;
    }

    /// <summary>Every method and constructor <paramref name="t"/> declares.</summary>
    public static IEnumerable<MethodBase> Methods(Type t) => t.GetMethods(All).Cast<MethodBase>().Concat(t.GetConstructors(All));

    /// <summary>
    /// The instructions of an IL stream, each with the offset of its operand (a metadata token for the token kinds).
    /// </summary>
    public static IEnumerable<(OpCode Op, int Operand)> Instructions(byte[] il)
    {
        var i = 0;
        while (i < il.Length)
        {
            var value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            yield return (op, i);
            i += op.OperandType switch
            {
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, i)),
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                _ => 4,
            };
        }
    }
}
