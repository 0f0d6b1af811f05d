using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TetherCity.Engine.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own complaints (a machine with no sound card gets thirty lines of them) off standard error,
/// which scripted runs use for their one-line failure reports. The game already says once in its log that it
/// runs silent. Does nothing where ALSA is not installed.
/// </summary>
internal static class AlsaMessages
{
    public static unsafe void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing will complain.
        }
    }

    // ALSA's handler is variadic; taking the fixed arguments and ignoring the rest is safe for a function that reads none of them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [DllImport("libasound.so.2")]
    private static extern unsafe int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
