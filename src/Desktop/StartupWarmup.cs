using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gridbrawl.Desktop;

/// <summary>
/// Compiles code the first frame runs while the window is still opening: every plain method of
/// the given assemblies goes through the JIT on worker threads, so the frame finds it ready
/// instead of compiling it on the window's thread. Methods that cannot be prepared ahead
/// (generic ones, those of open generic types) are left to the first call, as before.
/// </summary>
internal static class StartupWarmup
{
    private const BindingFlags AllDeclared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling <paramref name="aAssemblies"/> on <paramref name="aWorkers"/> threads; the task ends when all is done.</summary>
    public static Task Start(Assembly[] aAssemblies, int aWorkers) => Task.Run(() =>
    {
        var types = new List<Type>();
        foreach (var assembly in aAssemblies)
        {
            types.AddRange(assembly.GetTypes());
        }

        var workers = new Task[Math.Max(1, aWorkers)];
        for (var w = 0; w < workers.Length; w++)
        {
            var first = w;
            workers[w] = Task.Run(() => Prepare(types, first, workers.Length));
        }

        return Task.WhenAll(workers);
    });

    private static void Prepare(List<Type> aTypes, int aFirst, int aStride)
    {
        for (var i = aFirst; i < aTypes.Count; i += aStride)
        {
            var type = aTypes[i];
            if (type.ContainsGenericParameters || type.IsInterface)
            {
                continue;
            }

            foreach (var method in type.GetMethods(AllDeclared))
            {
                Prepare(method);
            }

            foreach (var constructor in type.GetConstructors(AllDeclared))
            {
                Prepare(constructor);
            }
        }
    }

    private static void Prepare(MethodBase aMethod)
    {
        if (aMethod.IsAbstract || aMethod.ContainsGenericParameters || aMethod.GetMethodBody() == null)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(aMethod.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or MemberAccessException)
        {
            // Left to the JIT at its first call.
        }
    }
}
