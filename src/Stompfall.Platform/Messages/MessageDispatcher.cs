using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Messages;

/// <summary>
/// Named messages: every component of an object with an instance method of that name runs it.
/// Each component type's methods are listed once, by name, so a message a type has no method
/// for costs a lookup and nothing more; the methods of a name are bound to delegates at the
/// first message of that name (or ahead, by <see cref="Prepare"/>).
/// </summary>
internal sealed class MessageDispatcher
{
    private static readonly ConcurrentDictionary<Type, TypeTable> Tables = new();
    private static readonly Receiver[] None = Array.Empty<Receiver>();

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

    /// <summary>The methods of one name a type has (an override hiding its base), bound when first needed.</summary>
    private sealed class NameEntry(List<MethodInfo> methods)
    {
        private volatile Receiver[]? _bound;
        // Let go once bound: a method's reflection data holds its whole type's.
        private List<MethodInfo>? _methods = methods;
        public readonly bool Declared = methods.Exists(m => !m.DeclaringType!.IsAssignableFrom(typeof(Component)));

        public Receiver[] Bound
        {
            get
            {
                var b = _bound;
                if (b != null) return b;
                lock (this)
                {
                    // The warm-up's thread may bind the same name at the same time: once is enough.
                    if (_bound != null) return _bound;
                    var bound = new List<Receiver>(_methods!.Count);
                    foreach (var m in _methods)
                        if (Bind(m, m.GetParameters()) is { } r) bound.Add(r);
                    _bound = bound.ToArray();
                    _methods = null;
                    return _bound;
                }
            }
        }
    }

    private sealed class TypeTable
    {
        public readonly Dictionary<string, NameEntry> ByName = new(StringComparer.Ordinal);

        public TypeTable(Type type)
        {
            var byName = new Dictionary<string, (List<MethodInfo> methods, HashSet<string> seen)>(StringComparer.Ordinal);
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                               BindingFlags.DeclaredOnly))
                {
                    if (m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (ps.Length > 1) continue;
                    if (!byName.TryGetValue(m.Name, out var e)) byName[m.Name] = e = (new List<MethodInfo>(1), new HashSet<string>());
                    var sig = ps.Length == 0 ? "" : ps[0].ParameterType.FullName ?? "";
                    if (!e.seen.Add(sig)) continue; // an override hides its base
                    e.methods.Add(m);
                }
            }
            // Names only the base component has are looked up in its own table, shared by every type.
            foreach (var (name, e) in byName)
            {
                var entry = new NameEntry(e.methods);
                if (entry.Declared || type == typeof(Component)) ByName[name] = entry;
            }
            ByName.TrimExcess();
        }
    }

    private static Receiver[] ReceiversOf(Type type, string name)
    {
        if (!Tables.TryGetValue(type, out var table)) table = Tables.GetOrAdd(type, static t => new TypeTable(t));
        if (table.ByName.TryGetValue(name, out var entry)) return entry.Bound;
        if (type == typeof(Component)) return None;
        return ReceiversOf(typeof(Component), name);
    }

    /// <summary>
    /// Lists a component type's methods and binds every one it declares itself (the base
    /// component's own are bound when a message names them), so no message to it in play
    /// costs a first lookup. Safe from any thread.
    /// </summary>
    internal static int Prepare(Type componentType)
    {
        if (!typeof(Component).IsAssignableFrom(componentType)) return 0;
        var table = Tables.GetOrAdd(componentType, static t => new TypeTable(t));
        int bound = 0;
        foreach (var entry in table.ByName.Values)
        {
            if (!entry.Declared) continue;
            _ = entry.Bound;
            bound++;
        }
        return bound;
    }

    public void Send(SceneObject target, string name, object? arg, bool hasArg)
    {
        if (!target.TakesMessages) return;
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
        var receivers = ReceiversOf(c.GetType(), name);
        if (receivers.Length == 0) return false;
        var r = Choose(receivers, arg, hasArg);
        if (r == null) return false;
        // A null sent to a value-type parameter gets that parameter's default rather than a failed unboxing.
        object? value = r.ParamType == null ? null : (hasArg && (arg != null || !r.ParamType.IsValueType) ? arg : r.DefaultValue);
        try
        {
            var result = r.Invoke(c, value);
            if (r.ReturnsRoutine && result is IEnumerator e) c.Scene.Routines.StartUnheld(c, e);
        }
        catch (Exception ex)
        {
            c.Scene.Errors.Report(c, $"message \"{name}\"", ex);
        }
        return true;
    }

    public Routine? StartRoutineByName(Component c, string name, object? arg)
    {
        var receivers = ReceiversOf(c.GetType(), name);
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

    /// <summary>What a parameter gets when no argument is sent: its declared default, else the type's default.</summary>
    private static object? DefaultOf(ParameterInfo? p)
    {
        if (p == null) return null;
        // "= default" of a struct reads back as null; the call needs a real value to unbox.
        if (p.HasDefaultValue && p.DefaultValue != null) return p.DefaultValue;
        var t = p.ParameterType;
        return t.IsValueType && Nullable.GetUnderlyingType(t) == null ? Activator.CreateInstance(t) : null;
    }

    /// <summary>Null for a method no message can call (a by-ref or pointer parameter or result).</summary>
    private static Receiver? Bind(MethodInfo m, ParameterInfo[] ps)
    {
        var p = ps.Length == 0 ? null : ps[0];
        var invoke = Callers.For(m, p);
        if (invoke == null) return null;
        return new Receiver
        {
            ParamType = p?.ParameterType,
            ParamOptional = p?.IsOptional ?? false,
            DefaultValue = DefaultOf(p),
            ReturnsRoutine = typeof(IEnumerator).IsAssignableFrom(m.ReturnType),
            Invoke = invoke,
        };
    }

    /// <summary>
    /// Open delegates to the method itself, wrapped by a small generic caller: far cheaper to make
    /// than a compiled expression, and as quick to call.
    /// </summary>
    private static class Callers
    {
        public static Func<Component, object?, object?>? For(MethodInfo m, ParameterInfo? p)
        {
            var self = m.DeclaringType!;
            var ret = m.ReturnType;
            if (self.IsValueType || self.ContainsGenericParameters || !Plain(ret, allowVoid: true)) return null;
            if (p != null && (p.ParameterType.IsByRef || !Plain(p.ParameterType, allowVoid: false))) return null;
            Type caller = (p, ret == typeof(void)) switch
            {
                (null, true) => typeof(Call0<>).MakeGenericType(self),
                (null, false) => typeof(Call0R<,>).MakeGenericType(self, ret),
                (_, true) => typeof(Call1<,>).MakeGenericType(self, p.ParameterType),
                (_, false) => typeof(Call1R<,,>).MakeGenericType(self, p.ParameterType, ret),
            };
            return ((Caller)Activator.CreateInstance(caller, m)!).Invoke;
        }

        private static bool Plain(Type t, bool allowVoid) =>
            (allowVoid || t != typeof(void)) && !t.IsByRef && !t.IsPointer && !t.IsByRefLike && !t.ContainsGenericParameters;

        private abstract class Caller
        {
            public abstract object? Invoke(Component c, object? a);
        }

        private sealed class Call0<T>(MethodInfo m) : Caller where T : class
        {
            private readonly Action<T> _f = m.CreateDelegate<Action<T>>();
            public override object? Invoke(Component c, object? a) { _f((T)(object)c); return null; }
        }

        private sealed class Call0R<T, R>(MethodInfo m) : Caller where T : class
        {
            private readonly Func<T, R> _f = m.CreateDelegate<Func<T, R>>();
            public override object? Invoke(Component c, object? a) => _f((T)(object)c);
        }

        private sealed class Call1<T, P>(MethodInfo m) : Caller where T : class
        {
            private readonly Action<T, P> _f = m.CreateDelegate<Action<T, P>>();
            public override object? Invoke(Component c, object? a) { _f((T)(object)c, (P)a!); return null; }
        }

        private sealed class Call1R<T, P, R>(MethodInfo m) : Caller where T : class
        {
            private readonly Func<T, P, R> _f = m.CreateDelegate<Func<T, P, R>>();
            public override object? Invoke(Component c, object? a) => _f((T)(object)c, (P)a!);
        }
    }
}
