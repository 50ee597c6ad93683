/*
 * Checks a size's form first, then its range; failing either gives a message and 0 for both sides.
 */
namespace WordVornel.Commands;

/// <summary>Reads a window size written as WIDTHxHEIGHT, e.g. 720x1280.</summary>
public static class WindowSizeParser
{
    public const int Smallest = 100;
    public const int Largest = 16384;

    public static bool TryParse(string? text, out int width, out int height, out string error)
    {
        width = height = 0;
        error = "";
        var parts = (text ?? "").Trim().ToLowerInvariant().Split('x');
        // NumberStyles.None accepts digits only, so "-720x1280" and "720 x1280" fail, as does a
        // number too big for an int.
        if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, null, out width)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, null, out height))
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT, e.g. 720x1280";
            // In "720xabc" the width is already 720 by now, so it is cleared.
            width = height = 0;
            return false;
        }
        // Both limits are themselves allowed: 100x16384 passes, 99x720 does not.
        if (width < Smallest || height < Smallest || width > Largest || height > Largest)
        {
            error = $"a window of {width}x{height} is outside {Smallest}..{Largest} pixels a side";
            width = height = 0;
            return false;
        }
        return true;
    }
}
