using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantrel.Desktop.Hosting;

/// <summary>
/// Compiles the game's own code on a background thread while the loading bar shows, so the first minute of play does
/// not stop to compile a method the first time a power-up, a death or a page needs it.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling every plain method of the assemblies; returns the thread, which ends on its own.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Compile(assemblies))
        {
            IsBackground = true,
            Name = "code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles what can be compiled ahead and returns how many methods that was.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        var compiled = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }

            foreach (var type in types)
            {
                // Open generic code is compiled per use; there is nothing to prepare without its arguments.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Everything))
                {
                    compiled += Prepare(method) ? 1 : 0;
                }

                foreach (var ctor in type.GetConstructors(Everything))
                {
                    compiled += Prepare(ctor) ? 1 : 0;
                }
            }
        }

        return compiled;
    }

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            return false;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or NotSupportedException or InvalidOperationException)
        {
            // Something the runtime will not compile ahead (a native import, say) is compiled when first called, as before.
            return false;
        }
    }
}
