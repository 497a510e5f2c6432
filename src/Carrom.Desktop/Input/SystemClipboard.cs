using System.Runtime.InteropServices;

namespace Carrom.Desktop.Input;

/// <summary>The text on the system clipboard, read and written through the SDL library the window
/// already runs on (so no clipboard program needs to be installed).</summary>
public static class SystemClipboard
{
    private delegate IntPtr GetText();
    private delegate void Free(IntPtr memory);
    private delegate int PutText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    private static readonly Lazy<(GetText Get, Free Free, PutText Put)?> Sdl = new(Bind);

    /// <summary>The clipboard's text, or "" when it holds none or cannot be read.</summary>
    public static string Text
    {
        get
        {
            if (Sdl.Value is not var (get, free, _))
            {
                return "";
            }
            IntPtr text = get();
            if (text == IntPtr.Zero)
            {
                return "";
            }
            try
            {
                return Marshal.PtrToStringUTF8(text) ?? "";
            }
            finally
            {
                free(text);
            }
        }
        set
        {
            if (Sdl.Value is var (_, _, put))
            {
                put(value);
            }
        }
    }

    private static (GetText, Free, PutText)? Bind()
    {
        string library = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        if (!NativeLibrary.TryLoad(library, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out IntPtr handle)
            || !NativeLibrary.TryGetExport(handle, "SDL_GetClipboardText", out IntPtr get)
            || !NativeLibrary.TryGetExport(handle, "SDL_free", out IntPtr free)
            || !NativeLibrary.TryGetExport(handle, "SDL_SetClipboardText", out IntPtr put))
        {
            return null;
        }
        return (Marshal.GetDelegateForFunctionPointer<GetText>(get), Marshal.GetDelegateForFunctionPointer<Free>(free),
            Marshal.GetDelegateForFunctionPointer<PutText>(put));
    }
}
