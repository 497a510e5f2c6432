using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Input;

/// <summary>The pointer as SDL follows it from the window's own events. MonoGame's mouse state asks SDL
/// for the desktop-wide pointer, which under X11 stays where a press began for as long as the button is
/// held (the press grabs the pointer), so every drag of a slider or the striker went nowhere.</summary>
internal static class SdlPointer
{
    // The names MonoGame's own SDL library goes by on each desktop.
    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];

    private static readonly GetMouseState? Read = Load();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

    /// <summary>The pointer in window pixels, or null where SDL cannot be reached.</summary>
    public static Point? InWindow()
    {
        if (Read is null)
        {
            return null;
        }
        Read(out int x, out int y);
        return new Point(x, y);
    }

    private static GetMouseState? Load()
    {
        foreach (string name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, out nint library) && NativeLibrary.TryGetExport(library, "SDL_GetMouseState", out nint function))
            {
                return Marshal.GetDelegateForFunctionPointer<GetMouseState>(function);
            }
        }
        return null;
    }
}
