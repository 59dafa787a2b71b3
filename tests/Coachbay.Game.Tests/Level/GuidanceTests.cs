/*
 * Checks what guides the player in a level: the pointer to the bay, the road arrow with its
 * sliding texture, the arrow that looks at a target, and the panel of stars. A test builds its
 * objects in code, lets frames pass through the LevelWorld host and then reads transforms, texture
 * offsets or active flags. Tests that need the level manager call world.Load first; the others
 * work on the bare host. Input is static state shared between tests, so Dispose feeds an empty
 * snapshot before the world goes.
 */
using System.Numerics;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Effects;
using Coachbay.Game.Level.Guidance;
using Coachbay.Game.Options;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Level;

[Collection("Host")]
public sealed class GuidanceTests : IDisposable
{
    private readonly LevelWorld world = new();

    public void Dispose()
    {
        InputSystem.Feed(default);
        world.Dispose();
    }

    /// <summary>
    /// The renderer sits on a child, so the tests fetch it with GetComponentInChildren. It is in
    /// place before Helper is added, so the helper can find it from the start.
    /// </summary>
    private static Helper Pointer(float distanceToHide, Vector3 position)
    {
        var arrow = new SceneObject("Pointer");
        arrow.Transform.Position = position;
        // Tilted and rolled as it might be after hovering over a bump.
        arrow.Transform.Rotation = MathX.FromEulerDegrees(new Vector3(20f, 45f, 10f));
        LevelWorld.Child("Mesh", arrow.Transform).AddComponent<MeshRenderer>();
        var helper = arrow.AddComponent<Helper>();
        helper.DistanceToHide = distanceToHide;
        return helper;
    }

    /// <summary>
    /// Nothing but the tag and the position marks this object as the bay; it carries no component
    /// of its own.
    /// </summary>
    private static SceneObject ParkPlace(Vector3 position)
    {
        var place = new SceneObject("ParkPlace") { Tag = LevelTags.ParkPlace };
        place.Transform.Position = position;
        return place;
    }

    /// <summary>
    /// The bay is at x = 20 and the hide distance is 5. From x = 0 the pointer is 20 away and
    /// visible, at 15.5 it is 4.5 away and hidden, and at -30 it is 50 away yet must stay hidden:
    /// hiding is not undone by driving off.
    /// </summary>
    [Fact]
    public void ThePointerTurnsToTheBayAndHidesForGoodWhenClose()
    {
        world.Load();
        var pointer = Pointer(5f, Vector3.Zero);
        ParkPlace(new Vector3(20f, 0f, 0f));
        var mesh = pointer.GetComponentInChildren<MeshRenderer>()!;
        world.Run(0.1);

        Assert.True(pointer.Started);
        Assert.True(Vector3.Distance(pointer.Transform.Forward, Vector3.UnitX) < 1e-3f);
        Assert.True(mesh.Enabled);

        pointer.Transform.Position = new Vector3(15.5f, 0f, 0f);
        world.Step();
        Assert.False(mesh.Enabled);

        pointer.Transform.Position = new Vector3(-30f, 0f, 0f);
        world.Run(0.5);
        Assert.False(mesh.Enabled);
    }

    /// <summary>
    /// Pitch 20 and roll 10 must go to 0 while the heading of 45 stays. With a hide distance of
    /// 1000, treating the absent bay as a point near the origin would hide the mesh, so the last
    /// assertion rules that out.
    /// </summary>
    [Fact]
    public void WithoutAParkPlaceThePointerOnlyKeepsItselfLevel()
    {
        world.Load();
        var pointer = Pointer(1000f, Vector3.Zero);
        var mesh = pointer.GetComponentInChildren<MeshRenderer>()!;
        world.Run(0.2);

        var euler = MathX.ToEulerDegrees(pointer.Transform.Rotation);
        Assert.Equal(0f, euler.X, 3);
        Assert.Equal(45f, euler.Y, 3);
        Assert.Equal(0f, euler.Z, 3);
        Assert.True(mesh.Enabled);
    }

    [Fact]
    public void InTheGarageThePointerRemovesItself()
    {
        // Assigned inside the scene builder, so it stays null until LoadNow has run.
        Helper pointer = null!;
        world.Host.Scenes.Register(LevelSceneNames.Garage, _ => pointer = Pointer(5f, Vector3.Zero));
        world.Host.Scenes.LoadNow(LevelSceneNames.Garage);
        world.Step(2);

        Assert.True(pointer.Object.IsDestroyed);
    }

    /// <summary>A road arrow on its own painted mesh; the material starts where the scene put its texture.</summary>
    private static Material RoadArrow(string name, Vector2 startOffset)
    {
        var arrow = new SceneObject(name);
        // A separate material per arrow keeps one arrow's sliding out of another's result, and
        // returning it lets the test read the very instance the renderer holds.
        var material = new Material($"{name} paint") { TextureOffset = startOffset };
        arrow.AddComponent<MeshRenderer>().Material = material;
        arrow.AddComponent<DirectionalArrow>();
        return material;
    }

    /// <summary>
    /// The early arrow reaches about 0.4 after 2 s, a rate of 0.2 a second, and stands just under
    /// 0.8 after 11 s, so it stopped at about 4 s. The late arrow, added after 10 s, does not move
    /// at all: the window is not counted from an arrow's own creation.
    /// </summary>
    [Fact]
    public void TheRoadArrowSlidesItsOwnTextureOnlyEarlyInTheRun()
    {
        var early = RoadArrow("Early", Vector2.Zero);
        // An arrow with nothing to paint on still runs.
        new SceneObject("Bare").AddComponent<DirectionalArrow>();
        world.Host.StepSeconds(2);
        Assert.InRange(early.TextureOffset.X, 0.39f, 0.41f);
        Assert.Equal(0f, early.TextureOffset.Y);

        world.Host.StepSeconds(8);
        var late = RoadArrow("Late", new Vector2(0.3f, 0.5f));
        world.Host.StepSeconds(1);

        Assert.InRange(early.TextureOffset.X, 0.79f, 0.8f);
        Assert.Equal(new Vector2(0.3f, 0.5f), late.TextureOffset);
    }

    [Fact]
    public void TheArrowTurnsTowardsItsTargetOrFallsBackToTheManager()
    {
        world.Load();
        var arrow = new SceneObject("Arrow").AddComponent<LookAtTargetController>();
        // Without smoothing the arrow faces its target at once, so the fallback can be checked
        // after two frames.
        arrow.smooth = false;
        world.Manager.Transform.Position = new Vector3(0f, 0f, -10f);
        world.Step(2);
        Assert.Same(world.Manager.Transform, arrow.Target);
        Assert.True(Vector3.Distance(arrow.Transform.Forward, -Vector3.UnitZ) < 1e-3f);

        var target = new SceneObject("Checkpoint");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        arrow.Target = target.Transform;
        arrow.smooth = true;
        world.Step();
        // Forward starts near -Z, about 1.41 from +X. One smoothed frame must leave a clear gap,
        // while two seconds must close it; a snap would fail the first check.
        var first = Vector3.Distance(arrow.Transform.Forward, Vector3.UnitX);
        Assert.True(first > 0.1f);
        world.Run(2);
        Assert.True(Vector3.Distance(arrow.Transform.Forward, Vector3.UnitX) < 1e-3f);
    }

    /// <summary>
    /// With two stars asked for and a delay of 0.5 s, none shows at 0.1 s, one at 0.6 s and two at
    /// 1.1 s. By 2.1 s the sequence has ended and the third star is still off.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStarsAppearOneByOneAndOnlyTheDeveloperKeyStartsThemAgain(bool developer)
    {
        // LevelWorld does not install input itself, so the key press below needs this call.
        InputSystem.Install(world.Host);
        DeveloperOptions.Enabled = developer;
        var fx = new SceneObject("Stars").AddComponent<starFxController>();
        fx.starFX = [.. Enumerable.Range(0, 3).Select(i => new SceneObject($"Star{i}"))];
        fx.ea = 2;
        fx.delay = 0.5f;
        Assert.Same(fx, starFxController.myStarFxController);
        // A local function rather than a stored array, so the flags are read afresh at each
        // assertion.
        bool[] Shown() => [.. fx.starFX.Select(s => s!.ActiveSelf)];

        world.Host.StepSeconds(0.1);
        Assert.Equal([false, false, false], Shown());
        world.Host.StepSeconds(0.5);
        Assert.Equal([true, false, false], Shown());
        world.Host.StepSeconds(0.5);
        Assert.Equal([true, true, false], Shown());
        world.Host.StepSeconds(1);
        Assert.True(fx.isEnd);
        Assert.Equal([true, true, false], Shown());

        // Down is the brake: for a player the panel stays as it is.
        var down = new InputSnapshot();
        down.Keys.Add(KeyCode.DownArrow);
        InputSystem.Feed(down);
        world.Step();
        InputSystem.Feed(default);
        Assert.Equal(!developer, fx.isEnd);
        Assert.Equal(developer ? [false, false, false] : [true, true, false], Shown());
    }

    /// <summary>
    /// Three stars are asked for but two exist. One second leaves room for ten delays of 0.1 s, so
    /// the sequence must end by itself, with both stars on and no error logged.
    /// </summary>
    [Fact]
    public void AskingForMoreStarsThanThereAreStopsAtTheLast()
    {
        var fx = new SceneObject("Stars").AddComponent<starFxController>();
        fx.starFX = [new SceneObject("Star0"), new SceneObject("Star1")];
        fx.ea = 3;
        fx.delay = 0.1f;

        world.Host.StepSeconds(1);

        Assert.True(fx.isEnd);
        Assert.All(fx.starFX, s => Assert.True(s!.ActiveSelf));
        Assert.Empty(world.Sink.TextsOf(Platform.Logging.LogLevel.Error));
    }
}
