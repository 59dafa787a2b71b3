/*
 * Prints the scene's hash line so runs can be compared; a non-numeric argument throws.
 */
using System.Globalization;
using Coachbay.PhysicsDeterminism;

// Usage: Coachbay.PhysicsDeterminism [frames]
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DeterminismScene.DefaultFrames;
Console.WriteLine(DeterminismScene.Run(frames));
return 0;
