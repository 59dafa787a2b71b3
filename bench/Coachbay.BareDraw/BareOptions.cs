/*
 * Turns command-line name and value pairs into the settings of one run, or null when any name is
 * unknown, a value does not parse or a number is out of range.
 */
using System.Globalization;

namespace Coachbay.BareDraw;

/// <summary>What to draw and for how long.</summary>
internal sealed record BareOptions(int Triangles, double Seconds, int Width, int Height, int Msaa)
{
    public static BareOptions? Parse(string[] args)
    {
        // Triangles and seconds start at 0, which the final check refuses, so both must be given;
        // the others have usable defaults. A repeated name keeps its last value.
        int triangles = 0, width = 1280, height = 720, msaa = 0;
        double seconds = 0;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            var ok = args[i] switch
            {
                "--triangles" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out triangles),
                "--seconds" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds),
                "--width" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out width),
                "--height" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out height),
                "--msaa" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out msaa),
                _ => false,
            };
            if (!ok)
                return null;
        }
        // The loop steps over a trailing name without a value, so the odd length is caught here.
        if (args.Length % 2 != 0 || triangles < 2 || seconds <= 0 || width < 16 || height < 16 || msaa is not (0 or 2 or 4 or 8))
            return null;
        return new BareOptions(triangles, seconds, width, height, msaa);
    }
}
