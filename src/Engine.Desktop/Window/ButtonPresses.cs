using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using unsafe ButtonCallback = delegate* unmanaged[Cdecl]<nint, int, int, int, void>;
using unsafe SetButtonCallback = delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>;

namespace Engine.Desktop;

/// <summary>
/// Counts presses of the left mouse button as the window system reports each one. raylib keeps only
/// the button's state at each frame, so a click shorter than a frame (a quick click, a touchpad tap)
/// is pressed and released unseen; the window system's button callback sees it. The count is taken
/// from GLFW's callback, ahead of raylib's own, which still runs.
/// </summary>
internal static unsafe class ButtonPresses
{
    private const int LeftButton = 0, Press = 1;

    private static readonly nint Ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
    private static ButtonCallback next;
    private static int presses;
    private static bool looked;
    private static SetButtonCallback setCallback;

    /// <summary>
    /// Hooks the button callback of the window just opened (each window has its own); false when this
    /// build of the library does not let it, and only the button's state is known.
    /// </summary>
    public static bool Install()
    {
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == 0) return false;
        if (!looked) { looked = true; setCallback = FindSetCallback(); }
        if (setCallback == null) return false;
        presses = 0;
        var previous = setCallback(window, (ButtonCallback)Ours);
        // raylib's own; ours only if this window was hooked already
        if ((nint)previous != Ours) next = previous;
        return true;
    }

    /// <summary>Presses since the last call.</summary>
    public static int Take()
    {
        int n = presses;
        presses = 0;
        return n;
    }

    // GLFW calls it on the window's thread while raylib polls events
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) presses++;
        if (next != null) next(window, button, action, mods);
    }

    private static SetButtonCallback FindSetCallback()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && !NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, "libraylib.so"), out library)) return null;
        var at = LibrarySymbols.Find(library, "InitWindow", "glfwSetMouseButtonCallback");
        return at == 0 ? null : (SetButtonCallback)at;
    }
}
