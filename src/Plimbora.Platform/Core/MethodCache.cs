/*
 * Finds an object's operations by name through reflection and calls the one that best fits the
 * given value. Lookup gathers the candidates with at most one parameter and caches them, even when
 * there are none; Invoke then chooses among them on each call. A missing operation is reported
 * through found and not by an exception.
 */
using System.Reflection;

namespace Plimbora.Platform;

/// <summary>
/// Calls an operation of a behaviour by its name, as scene bindings, delayed calls, messages and tween
/// callbacks do. Look-ups are cached per type and name.
/// </summary>
public static class MethodCache
{
    private static readonly Dictionary<(Type, string), MethodInfo[]> Cache = new();
    private static readonly object[] NoArgs = [];

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private static MethodInfo[] Lookup(Type t, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((t, name), out var ms)) return ms;
            var list = new List<MethodInfo>();
            // Goes through the base types one by one because reflection on a derived type leaves
            // out its bases' private methods. Derived methods enter the list first, so they win
            // the ??= choices in Invoke.
            for (var type = t; type is not null && type != typeof(object); type = type.BaseType)
            {
                foreach (var m in type.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == name && m.GetParameters().Length <= 1) list.Add(m);
            }
            ms = list.ToArray();
            Cache[(t, name)] = ms;
            return ms;
        }
    }

    public static bool Has(object target, string name) => Lookup(target.GetType(), name).Length > 0;

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/>: the one-argument form when a value is given and
    /// fits (one taking the value's own type before one it converts to), else the parameterless form. Returns the
    /// operation's result.
    /// </summary>
    public static object? Invoke(object target, string name, object? value, out bool found)
    {
        var ms = Lookup(target.GetType(), name);
        found = false;
        if (ms.Length == 0) return null;
        MethodInfo? noArg = null, takesValue = null, convertsValue = null;
        foreach (var m in ms)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                noArg ??= m;
                continue;
            }
            var type = ps[0].ParameterType;
            // A null fits reference types and nullable value types; any other value must already
            // be an instance of the parameter type.
            if (value is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(value))
                takesValue ??= m;
            else if (value is not null && CanConvert(value, type))
                convertsValue ??= m;
        }
        // A direct fit beats a conversion: the int 3 goes to an int overload, and to a float one
        // only if nothing takes it as it is.
        var oneArg = takesValue ?? convertsValue;
        found = true;
        try
        {
            if (value is not null && oneArg is not null) return oneArg.Invoke(target, [Convert(value, oneArg.GetParameters()[0].ParameterType)]);
            if (noArg is not null) return noArg.Invoke(target, NoArgs);
            if (oneArg is not null) return oneArg.Invoke(target, [value]);
            // Reached when each candidate has a parameter the value doesn't fit. The value is
            // dropped and the parameter's default is used, or else zero or null: passing null to
            // an operation taking a plain int calls it with 0.
            var first = ms[0];
            var p = first.GetParameters()[0];
            return first.Invoke(target, [p.HasDefaultValue ? p.DefaultValue : (p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null)]);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            // Rethrows the operation's own exception with its stack trace intact, so callers don't
            // see the reflection wrapper. The throw below is never reached but satisfies the
            // compiler.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }

    /// <summary>
    /// Judges by type and not by content: a string passes for int, and text that isn't a number
    /// then makes the conversion throw. Conversion to int rounds, so 2.6 arrives as 3.
    /// </summary>
    private static bool CanConvert(object value, Type to)
        => value is IConvertible && (to == typeof(int) || to == typeof(float) || to == typeof(double) || to == typeof(long) || to == typeof(bool));

    private static object? Convert(object value, Type to)
        => to.IsInstanceOfType(value) ? value : System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
}
