using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Messages;

/// <summary>
/// Named messages: every component of an object with an instance method of that name runs it.
/// Receivers are found once per (type, name) and compiled to delegates.
/// </summary>
internal sealed class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();

    internal sealed class Receiver
    {
        public required Type? ParamType;          // null: no parameter
        public required bool ParamOptional;
        public required object? DefaultValue;
        public required bool ReturnsRoutine;
        public required Func<Component, object?, object?> Invoke;

        public bool AcceptsNoArg => ParamType == null || ParamOptional || !ParamType.IsValueType ||
                                    Nullable.GetUnderlyingType(ParamType) != null;

        public bool Fits(object? arg) =>
            ParamType != null && (arg == null ? AcceptsNoArg : ParamType.IsInstanceOfType(arg));
    }

    public void Send(SceneObject target, string name, object? arg, bool hasArg)
    {
        if (!target.ActiveInHierarchy || target.IsDestroyed) return;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Destroyed) continue;
            InvokeOn(c, name, arg, hasArg);
        }
    }

    /// <summary>Runs the best-fitting method of that name on one component. False when there is none.</summary>
    public bool InvokeOn(Component c, string name, object? arg, bool hasArg)
    {
        var receivers = Cache.GetOrAdd((c.GetType(), name), static k => Find(k.Item1, k.Item2));
        if (receivers.Length == 0) return false;
        var r = Choose(receivers, arg, hasArg);
        if (r == null) return false;
        // A null sent to a value-type parameter gets that parameter's default rather than a failed unboxing.
        object? value = r.ParamType == null ? null : (hasArg && (arg != null || !r.ParamType.IsValueType) ? arg : r.DefaultValue);
        try
        {
            var result = r.Invoke(c, value);
            if (r.ReturnsRoutine && result is IEnumerator e) c.Scene.Routines.Start(c, e);
        }
        catch (Exception ex)
        {
            c.Scene.Errors.Report(c, $"message \"{name}\"", ex);
        }
        return true;
    }

    public Routine? StartRoutineByName(Component c, string name, object? arg)
    {
        var receivers = Cache.GetOrAdd((c.GetType(), name), static k => Find(k.Item1, k.Item2));
        var r = Choose(receivers, arg, arg != null);
        if (r == null || !r.ReturnsRoutine) return null;
        var e = r.Invoke(c, r.ParamType == null ? null : arg ?? r.DefaultValue) as IEnumerator;
        return e == null ? null : c.Scene.Routines.Start(c, e);
    }

    private static Receiver? Choose(Receiver[] receivers, object? arg, bool hasArg)
    {
        if (hasArg)
        {
            foreach (var r in receivers) if (r.Fits(arg)) return r;
            foreach (var r in receivers) if (r.ParamType == null) return r;
            return null;
        }
        foreach (var r in receivers) if (r.ParamType == null) return r;
        foreach (var r in receivers) if (r.AcceptsNoArg) return r;
        return null;
    }

    private static Receiver[] Find(Type type, string name)
    {
        var found = new List<Receiver>();
        var seen = new HashSet<string>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                           BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1) continue;
                var sig = ps.Length == 0 ? "" : ps[0].ParameterType.FullName ?? "";
                if (!seen.Add(sig)) continue; // an override hides its base
                found.Add(Compile(type, m, ps));
            }
        }
        return found.ToArray();
    }

    /// <summary>What a parameter gets when no argument is sent: its declared default, else the type's default.</summary>
    private static object? DefaultOf(ParameterInfo? p)
    {
        if (p == null) return null;
        // "= default" of a struct reads back as null; the call needs a real value to unbox.
        if (p.HasDefaultValue && p.DefaultValue != null) return p.DefaultValue;
        var t = p.ParameterType;
        return t.IsValueType && Nullable.GetUnderlyingType(t) == null ? Activator.CreateInstance(t) : null;
    }

    private static Receiver Compile(Type type, MethodInfo m, ParameterInfo[] ps)
    {
        var comp = Expression.Parameter(typeof(Component), "c");
        var arg = Expression.Parameter(typeof(object), "a");
        var self = Expression.Convert(comp, m.DeclaringType!);
        Expression call = ps.Length == 0
            ? Expression.Call(self, m)
            : Expression.Call(self, m, Expression.Convert(arg, ps[0].ParameterType));
        Expression body = m.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null))
            : Expression.Convert(call, typeof(object));
        var fn = Expression.Lambda<Func<Component, object?, object?>>(body, comp, arg).Compile();
        var p = ps.Length == 0 ? null : ps[0];
        return new Receiver
        {
            ParamType = p?.ParameterType,
            ParamOptional = p?.IsOptional ?? false,
            DefaultValue = DefaultOf(p),
            ReturnsRoutine = typeof(IEnumerator).IsAssignableFrom(m.ReturnType),
            Invoke = fn,
        };
    }
}
