using System.Globalization;
using Coachbay.BareDraw;

// The least a MonoGame program does to paint a lit scene: clear, then draw a number of lit triangles with BasicEffect at a
// resolution and edge smoothing, as fast as it can. The window benchmark sets the game beside it with the same triangles,
// pixels and samples, so what the game's frame costs the rasterizer reads as a multiple of this floor.
var options = BareOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: Coachbay.BareDraw --triangles N --seconds S [--width PX] [--height PX] [--msaa 0|2|4|8]");
    return 2;
}
using var game = new BareGame(options);
game.Run();
Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"trianglesPerFrame\":{game.TrianglesPerFrame},\"width\":{options.Width},\"height\":{options.Height},\"msaa\":{game.Samples},\"fpsSteady\":{game.FpsSteady:0.###},\"rasterizerCpuMsPerFrame\":{(game.RasterizerMsPerFrame is { } r ? r.ToString("0.###", CultureInfo.InvariantCulture) : "null")},\"renderer\":\"{game.Renderer}\"}}"));
return 0;
