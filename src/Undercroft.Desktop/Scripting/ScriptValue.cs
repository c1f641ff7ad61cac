using System.Globalization;
using System.Numerics;


namespace Undercroft.Desktop.Scripting;

public enum ScriptValueKind
{
    Bool,
    Number,
    Vector2,
    Vector3,
    Text,
    Enum,
}

/// <summary>
/// A value a script reads, expects or sets: a boolean, a number, a vector, a text or an enum member.
/// A plain struct so a check made every frame boxes nothing.
/// </summary>
public readonly struct ScriptValue
{
    public const double DefaultTolerance = 0.001;

    private ScriptValue(ScriptValueKind kind, double number, Vector3 vector, string? text)
    {
        Kind = kind;
        Number = number;
        Vector = vector;
        Text = text;
    }

    public ScriptValueKind Kind { get; }

    /// <summary>The number; 1 or 0 for a boolean; the member's number for an enum.</summary>
    public double Number { get; }

    public Vector3 Vector { get; }

    public string? Text { get; }

    public bool Bool => Number != 0;

    public static ScriptValue FromBool(bool value) => new(ScriptValueKind.Bool, value ? 1 : 0, default, null);

    public static ScriptValue FromNumber(double value) => new(ScriptValueKind.Number, value, default, null);

    public static ScriptValue FromVector2(Vector2 value) => new(ScriptValueKind.Vector2, 0, new Vector3(value, 0f), null);

    public static ScriptValue FromVector3(Vector3 value) => new(ScriptValueKind.Vector3, 0, value, null);

    public static ScriptValue FromText(string? value) => new(ScriptValueKind.Text, 0, default, value);

    public static ScriptValue FromEnum(long value) => new(ScriptValueKind.Enum, value, default, null);

    /// <summary>The kind of value a field of this type holds, or false for a type scripts cannot handle.</summary>
    public static bool TryKindOf(Type type, out ScriptValueKind kind)
    {
        if (type == typeof(bool)) kind = ScriptValueKind.Bool;
        else if (type == typeof(string)) kind = ScriptValueKind.Text;
        else if (type == typeof(Vector3)) kind = ScriptValueKind.Vector3;
        else if (type == typeof(Vector2)) kind = ScriptValueKind.Vector2;
        else if (type.IsEnum) kind = ScriptValueKind.Enum;
        else if (IsNumberType(type)) kind = ScriptValueKind.Number;
        else
        {
            kind = default;
            return false;
        }
        return true;
    }

    public static bool IsNumberType(Type type) =>
        type == typeof(float) || type == typeof(double) || type == typeof(int) || type == typeof(long)
        || type == typeof(short) || type == typeof(byte) || type == typeof(uint) || type == typeof(decimal);

    public static bool IsWholeNumberType(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint);

    /// <summary>Reads a script's text as a value for a field of <paramref name="type"/>.</summary>
    public static bool TryParse(string text, Type type, out ScriptValue value, out string error)
    {
        value = default;
        error = "";
        if (!TryKindOf(type, out var kind))
        {
            error = $"values of type {type.Name} cannot be used in scripts";
            return false;
        }
        switch (kind)
        {
            case ScriptValueKind.Bool:
                if (bool.TryParse(text, out bool b))
                {
                    value = FromBool(b);
                    return true;
                }
                error = $"expected true or false, found {ScriptEcho.Of(text)}";
                return false;
            case ScriptValueKind.Number:
                if (!TryParseNumber(text, out double n))
                {
                    error = $"expected a number, found {ScriptEcho.Of(text)}";
                    return false;
                }
                if (IsWholeNumberType(type) && n != Math.Floor(n))
                {
                    error = $"expected a whole number, found {ScriptEcho.Of(text)}";
                    return false;
                }
                if (!FitsIn(type, n))
                {
                    error = $"expected a number a {type.Name} can hold, found {ScriptEcho.Of(text)}";
                    return false;
                }
                value = FromNumber(n);
                return true;
            case ScriptValueKind.Vector2:
            case ScriptValueKind.Vector3:
                int dims = kind == ScriptValueKind.Vector2 ? 2 : 3;
                string[] parts = text.Split(',');
                if (parts.Length != dims)
                {
                    error = $"expected a vector x,{(dims == 3 ? "y,z" : "y")}, found {ScriptEcho.Of(text)}";
                    return false;
                }
                Span<float> c = stackalloc float[3];
                for (int i = 0; i < dims; i++)
                {
                    if (!TryParseNumber(parts[i].Trim(), out double part))
                    {
                        error = $"expected a vector of numbers, found {ScriptEcho.Of(text)}";
                        return false;
                    }
                    c[i] = (float)part;
                }
                value = dims == 2 ? FromVector2(new Vector2(c[0], c[1])) : FromVector3(new Vector3(c[0], c[1], c[2]));
                return true;
            case ScriptValueKind.Enum:
                if (Enum.TryParse(type, text, true, out object? member) && Enum.IsDefined(type, member!))
                {
                    value = FromEnum(Convert.ToInt64(member, CultureInfo.InvariantCulture));
                    return true;
                }
                error = $"expected one of {string.Join(", ", Enum.GetNames(type))}, found {ScriptEcho.Of(text)}";
                return false;
            default:
                value = FromText(text);
                return true;
        }
    }

    /// <summary>
    /// A finite number that a float holds (the game's numbers are floats): 1e39 passes the finite test
    /// as a double but would become infinity in a float, so it is as malformed as "soon".
    /// </summary>
    public static bool TryParseNumber(string text, out double number) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number)
        && double.IsFinite(number) && Math.Abs(number) <= float.MaxValue;

    /// <summary>Whether a field of this number type can hold <paramref name="n"/> (a whole type's range).</summary>
    private static bool FitsIn(Type type, double n)
    {
        if (type == typeof(int)) return n >= int.MinValue && n <= int.MaxValue;
        if (type == typeof(long)) return n >= long.MinValue && n < 9.2233720368547758e18;
        if (type == typeof(short)) return n >= short.MinValue && n <= short.MaxValue;
        if (type == typeof(byte)) return n >= byte.MinValue && n <= byte.MaxValue;
        if (type == typeof(uint)) return n >= uint.MinValue && n <= uint.MaxValue;
        return true;
    }

    /// <summary>Whether this (found) value matches <paramref name="expected"/>; numbers and vectors within a tolerance per component.</summary>
    public bool Matches(in ScriptValue expected, double tolerance)
    {
        switch (Kind)
        {
            case ScriptValueKind.Number:
                return Math.Abs(Number - expected.Number) <= tolerance;
            case ScriptValueKind.Vector2:
            case ScriptValueKind.Vector3:
                return Math.Abs(Vector.X - expected.Vector.X) <= tolerance
                    && Math.Abs(Vector.Y - expected.Vector.Y) <= tolerance
                    && Math.Abs(Vector.Z - expected.Vector.Z) <= tolerance;
            case ScriptValueKind.Text:
                return string.Equals(Text, expected.Text, StringComparison.Ordinal);
            default:
                return Number == expected.Number;
        }
    }

    /// <summary>The value as a script would write it: true, 1.5, 1,2,3, the text, or the enum member's name.</summary>
    public string Format(Type type)
    {
        switch (Kind)
        {
            case ScriptValueKind.Bool: return Bool ? "true" : "false";
            case ScriptValueKind.Number: return Number.ToString("0.######", CultureInfo.InvariantCulture);
            case ScriptValueKind.Vector2: return $"{F(Vector.X)},{F(Vector.Y)}";
            case ScriptValueKind.Vector3: return $"{F(Vector.X)},{F(Vector.Y)},{F(Vector.Z)}";
            case ScriptValueKind.Enum: return Enum.GetName(type, Enum.ToObject(type, (long)Number)) ?? ((long)Number).ToString(CultureInfo.InvariantCulture);
            default: return Text is null ? "(none)" : $"\"{Text}\"";
        }
    }

    /// <summary>The value as an object of <paramref name="type"/>, for setting a field.</summary>
    public object? ToObject(Type type)
    {
        switch (Kind)
        {
            case ScriptValueKind.Bool: return Bool;
            case ScriptValueKind.Number: return Convert.ChangeType(Number, type, CultureInfo.InvariantCulture);
            case ScriptValueKind.Vector2: return new Vector2(Vector.X, Vector.Y);
            case ScriptValueKind.Vector3: return Vector;
            case ScriptValueKind.Enum: return Enum.ToObject(type, (long)Number);
            default: return Text;
        }
    }

    private static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
