using System.Reflection;
using System.Reflection.Emit;
using Undercroft.Game.Interaction;

namespace Undercroft.Game.Tests.Chapter;

/// <summary>
/// Which of the carried items a component's code reads (a need), sets to true (gives) or sets to false
/// (takes away), found in its compiled code, its sequences and its lambdas, so a component added to the
/// game is classified without anyone keeping a list by hand.
/// </summary>
internal sealed record InventoryUse(IReadOnlySet<string> Reads, IReadOnlySet<string> Gives, IReadOnlySet<string> TakesAway)
{
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static readonly Dictionary<Type, InventoryUse> Cache = [];

    /// <summary>The names of the <see cref="GlobalInventory"/> flags, e.g. "hasRune".</summary>
    public static IReadOnlyList<string> Flags { get; } =
        typeof(GlobalInventory).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(bool)).Select(f => f.Name).ToArray();

    public static InventoryUse Of(Type type)
    {
        if (Cache.TryGetValue(type, out var known))
            return known;
        var (reads, gives, takes) = (new HashSet<string>(), new HashSet<string>(), new HashSet<string>());
        for (var t = type; t is not null && t.Assembly == typeof(GlobalInventory).Assembly; t = t.BaseType)
            Scan(t, reads, gives, takes);
        return Cache[type] = new InventoryUse(reads, gives, takes);
    }

    private static void Scan(Type type, HashSet<string> reads, HashSet<string> gives, HashSet<string> takes)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method.GetMethodBody()?.GetILAsByteArray() is { } il)
                ScanIl(method.Module, il, reads, gives, takes);
        }
        foreach (var nested in type.GetNestedTypes(all))
            Scan(nested, reads, gives, takes);
    }

    // Walks the instructions; a load of a flag is a read, a store after "load 1" gives it, after "load 0" takes it away.
    private static void ScanIl(Module module, byte[] il, HashSet<string> reads, HashSet<string> gives, HashSet<string> takes)
    {
        short previous = 0;
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            var code = OpCodesByValue[value];
            int operandAt = at + code.Size;
            if ((code == OpCodes.Ldsfld || code == OpCodes.Stsfld) && FlagAt(module, il, operandAt) is { } flag)
            {
                if (code == OpCodes.Ldsfld)
                    reads.Add(flag);
                else if (previous == OpCodes.Ldc_I4_1.Value)
                    gives.Add(flag);
                else if (previous == OpCodes.Ldc_I4_0.Value)
                    takes.Add(flag);
                else
                {
                    gives.Add(flag);
                    takes.Add(flag);
                }
            }
            previous = value;
            at = operandAt + OperandSize(code, il, operandAt);
        }
    }

    private static string? FlagAt(Module module, byte[] il, int at)
    {
        var field = module.ResolveField(BitConverter.ToInt32(il, at));
        return field?.DeclaringType == typeof(GlobalInventory) && field.FieldType == typeof(bool) ? field.Name : null;
    }

    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
