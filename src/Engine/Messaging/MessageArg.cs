/*
 * Carries one value of a few known kinds in a struct, with Kind telling which field holds it.
 * Implicit conversions fill it on the sending side; TryGet reads it on the receiving side through
 * a delegate that Converter picks once per parameter type. Numbers convert among int, float and
 * double, while bools and vectors need a matching receiver. An argument of kind None satisfies
 * every receiver with that type's default value.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// None has to stay first: its value 0 is what makes a default MessageArg mean "no argument".
/// </summary>
public enum MessageArgKind
{
    None,
    Int,
    Float,
    Bool,
    String,
    Vector,
    Object,
}

/// <summary>
/// The single optional argument of a named message, kept unboxed so sending a number does not allocate.
/// Numbers convert between whole and fractional receivers (fractions truncate towards zero).
/// </summary>
public readonly struct MessageArg
{
    /// <summary>
    /// Holds Int, Float and Bool (as 1 or 0). A double represents every int and float exactly, so
    /// storing loses nothing.
    /// </summary>
    private readonly double number;
    private readonly Vector3 vector;
    private readonly object? reference;

    private MessageArg(MessageArgKind kind, double number, Vector3 vector, object? reference)
    {
        Kind = kind;
        this.number = number;
        this.vector = vector;
        this.reference = reference;
    }

    public static readonly MessageArg None = default;

    public MessageArgKind Kind { get; }

    public static implicit operator MessageArg(int v) => new(MessageArgKind.Int, v, default, null);
    public static implicit operator MessageArg(float v) => new(MessageArgKind.Float, v, default, null);
    public static implicit operator MessageArg(double v) => new(MessageArgKind.Float, v, default, null);
    public static implicit operator MessageArg(bool v) => new(MessageArgKind.Bool, v ? 1 : 0, default, null);
    public static implicit operator MessageArg(string? v) => new(MessageArgKind.String, 0, default, v);
    public static implicit operator MessageArg(Vector3 v) => new(MessageArgKind.Vector, 0, v, null);
    public static implicit operator MessageArg(Vector2 v) => new(MessageArgKind.Vector, 0, new Vector3(v, 0f), null);
    public static implicit operator MessageArg(GameObject? v) => Of(v);
    public static implicit operator MessageArg(Component? v) => Of(v);

    /// <summary>Wraps any value; boxed numbers, strings and vectors keep their own kind.</summary>
    public static MessageArg Of(object? value) => value switch
    {
        int i => i,
        float f => f,
        double d => d,
        bool b => b,
        string s => s,
        Vector3 v => v,
        Vector2 v2 => v2,
        _ => new MessageArg(MessageArgKind.Object, 0, default, value),
    };

    /// <summary>
    /// The result decides, not the value: a Bool of true read as int returns false yet leaves 1 in
    /// the out parameter.
    /// </summary>
    public bool TryGet<T>(out T value)
    {
        bool ok = Converter<T>.Convert(this, out value);
        return ok;
    }

    /// <summary>Boxes the value back into an object (for logs and tests).</summary>
    public object? ToObject() => Kind switch
    {
        MessageArgKind.Int => (int)number,
        MessageArgKind.Float => (float)number,
        MessageArgKind.Bool => number != 0,
        MessageArgKind.Vector => vector,
        MessageArgKind.None => null,
        _ => reference,
    };

    public override string ToString() => Kind == MessageArgKind.None ? "(none)" : ToObject()?.ToString() ?? "null";

    /// <summary>Chooses the converter for a receiving parameter type now (a handler made when messages are warmed), not at the first send.</summary>
    internal static void PrepareConverter(Type parameter) =>
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Converter<>).MakeGenericType(parameter).TypeHandle);

    private delegate bool Convert<T>(in MessageArg a, out T value);

    // One converter per receiving parameter type, chosen once.
    private static class Converter<T>
    {
        /// <summary>
        /// Runs Pick when the class is initialised, which PrepareConverter forces early; later
        /// sends only call the stored delegate.
        /// </summary>
        public static readonly Convert<T> Convert = Pick();

        private static Convert<T> Pick()
        {
            Type t = typeof(T);
            // Each test is for the exact type, so a long, for example, ends up in ToReference. The
            // cast through Delegate is needed because the compiler cannot see that T is int here;
            // at run time both delegate types are the same.
            if (t == typeof(int))
                return (Convert<T>)(Delegate)new Convert<int>(ToInt);
            if (t == typeof(float))
                return (Convert<T>)(Delegate)new Convert<float>(ToFloat);
            if (t == typeof(double))
                return (Convert<T>)(Delegate)new Convert<double>(ToDouble);
            if (t == typeof(bool))
                return (Convert<T>)(Delegate)new Convert<bool>(ToBool);
            if (t == typeof(Vector3))
                return (Convert<T>)(Delegate)new Convert<Vector3>(ToVector3);
            if (t == typeof(Vector2))
                return (Convert<T>)(Delegate)new Convert<Vector2>(ToVector2);
            return ToReference;
        }

        private static bool ToReference(in MessageArg a, out T value)
        {
            if (a.Kind is MessageArgKind.None)
            {
                value = default!;
                return true;
            }
            // A null reference is accepted only when T is not a value type. A null sent to a
            // struct parameter falls through, boxes to null below and is refused.
            if (a.Kind is MessageArgKind.String or MessageArgKind.Object && (a.reference == null ? !typeof(T).IsValueType : a.reference is T))
            {
                value = (T)a.reference!;
                return true;
            }
            // Reached by numbers, bools and vectors whose receiver has no converter of its own,
            // such as an object parameter, which gets the boxed value. An Int sent to a long
            // fails, since a boxed int is not a long.
            object? boxed = a.ToObject();
            if (boxed is T cast)
            {
                value = cast;
                return true;
            }
            value = default!;
            return false;
        }
    }

    /// <summary>
    /// Bool is left out although it shares the number field, so true does not arrive as 1. None
    /// counts, and its number is 0.
    /// </summary>
    private static bool IsNumber(in MessageArg a) => a.Kind is MessageArgKind.Int or MessageArgKind.Float or MessageArgKind.None;

    private static bool ToInt(in MessageArg a, out int v)
    {
        // The cast drops the fraction: 2.7 gives 2 and -2.7 gives -2.
        v = (int)a.number;
        return IsNumber(a);
    }

    private static bool ToFloat(in MessageArg a, out float v)
    {
        v = (float)a.number;
        return IsNumber(a);
    }

    private static bool ToDouble(in MessageArg a, out double v)
    {
        v = a.number;
        return IsNumber(a);
    }

    private static bool ToBool(in MessageArg a, out bool v)
    {
        v = a.number != 0;
        return a.Kind is MessageArgKind.Bool or MessageArgKind.None;
    }

    private static bool ToVector3(in MessageArg a, out Vector3 v)
    {
        v = a.vector;
        return a.Kind is MessageArgKind.Vector or MessageArgKind.None;
    }

    private static bool ToVector2(in MessageArg a, out Vector2 v)
    {
        // Z is dropped, so (1, 2, 3) arrives as (1, 2); a Vector2 sent to a Vector3 receiver gets
        // Z 0.
        v = new Vector2(a.vector.X, a.vector.Y);
        return a.Kind is MessageArgKind.Vector or MessageArgKind.None;
    }
}
