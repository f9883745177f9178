using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Riddlebox.Game;

/// <summary>A handle on a native object: instance methods called by name with plain arguments.</summary>
public class NativeObject
{
    internal NativeObject(object target)
    {
        Target = target;
    }

    /// <summary>The object behind the handle (the stand-in itself, on the desktop and in tests).</summary>
    public object Target { get; }

    public void Call(string method, params object?[] args) => Invoke(Target, method, args);

    public T? Call<T>(string method, params object?[] args) => Convert<T>(Invoke(Target, method, args));

    public override string ToString() => $"native {Target.GetType().Name}";

    /// <summary>
    /// Calls the public method <paramref name="method"/> of <paramref name="target"/> whose parameters
    /// take exactly the argument types given: widths are part of the contract, so an int does not
    /// reach a long parameter.
    /// </summary>
    /// <exception cref="MissingMethodException">there is no such method.</exception>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The objects called are the desktop's stand-ins for the phone's native classes, types of this assembly, which the native build keeps whole (TrimmerRootAssembly).")]
    internal static object? Invoke(object target, string method, object?[] args)
    {
        var plain = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            plain[i] = args[i] is NativeObject handle ? handle.Target : args[i];
        }
        foreach (var candidate in target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (candidate.Name == method && Accepts(candidate.GetParameters(), plain))
            {
                try
                {
                    return candidate.Invoke(target, plain);
                }
                catch (TargetInvocationException ex) when (ex.InnerException is not null)
                {
                    // The native side's own failure, as if it had been called directly.
                    ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
                    throw;
                }
            }
        }
        var types = string.Join(", ", plain.Select(a => a?.GetType().Name ?? "null"));
        throw new MissingMethodException($"native {target.GetType().Name} has no method {method}({types})");
    }

    internal static T? Convert<T>(object? result)
    {
        if (result is null)
        {
            return default;
        }
        if (typeof(T) == typeof(NativeObject))
        {
            return (T)(object)(result as NativeObject ?? new NativeObject(result));
        }
        return (T)result;
    }

    private static bool Accepts(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length)
        {
            return false;
        }
        for (var i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var arg = args[i];
            if (arg is null)
            {
                if (type.IsValueType)
                {
                    return false;
                }
                continue;
            }
            if (type.IsValueType ? arg.GetType() != type : !type.IsInstanceOfType(arg))
            {
                return false;
            }
        }
        return true;
    }
}
