using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.PlayerSelection;

/// <summary>What the vehicle-selection panel holds: a plain stand-in for the garage, with its title and its start button.</summary>
public static class GarageBuilder
{
    public const string StartButtonName = "Garage Start Button";

    public static SceneObject Build(SceneObject vehicleSelectionPanel)
    {
        ArgumentNullException.ThrowIfNull(vehicleSelectionPanel);
        var garage = Group(vehicleSelectionPanel, "Garage");
        ModePanelBuilder.Heading(garage, "Choose your bus", "Your bus is ready at the depot");
        var start = Button(garage, StartButtonName, "START", Bottom, new Vector2(0f, 30f), new Vector2(300f, 78f), HudStyle.Green,
            static () => LevelSelection.Instance?.Play(), fontSize: 34f);
        start.Object.AddComponent<Coachbay.Game.Ride.Effects.PulseScale>().amount = 0.04f;
        return garage;
    }
}
