using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using ScorpionClan.Desktop.Window.Rendering;

namespace ScorpionClan.Desktop.Window;

/// <summary>Binds the window library's native functions before play needs them.</summary>
/// <remarks>The just-in-time runtime binds a native function at its first call and allocates doing so: the HUD's
/// first show drew its first button, stick and map in play, and the first sweep of idle meshes freed one, each a
/// frame that allocated. Binding all of them takes some 50 ms, so it runs on a worker thread while the first scene
/// loads. An ahead-of-time build is left as it is.</remarks>
internal static class NativeBindings
{
    /// <summary>Starts binding; needs the library loaded (the window open).</summary>
    public static void BindInBackground()
    {
        if (RuntimeFeature.IsDynamicCodeSupported)
        {
            _ = Task.Run(BindAll);
        }
    }

    private static void BindAll()
    {
        Bind(typeof(Raylib));
        Bind(typeof(Rlgl));
        NativeHeap.Bind();
    }

    private static void Bind([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type library)
    {
        foreach (var method in library.GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            if (!method.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
            {
                continue;
            }

            try
            {
                Marshal.Prelink(method);
            }
            catch (EntryPointNotFoundException)
            {
                // declared by the bindings but not built into this copy of the library: never called
            }
        }
    }
}
