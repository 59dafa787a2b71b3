using System.Globalization;
using Coachbay.BareWindow;

// Usage: Coachbay.BareWindow [SAMPLES]; without a count the window has MonoGame's defaults.
var samples = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
using var game = new BareGame(samples);
game.Run();
