/*
 * Builds on the person that PersonBuilder makes, adding components one after another and handing
 * several of them to the AICharacterControl, which it returns. The kind sets the look, stopping
 * distance, prop and whistle, while the seed goes to the look, the body and the AI. The animator
 * controller and the cries are created on first use and then shared by later builds.
 * PedestrianCrowd calls Build for each new walker, then sets its name and wander speed.
 */
using System.Numerics;
using Coachbay.Game.Ride.People;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Navigation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Pedestrians;

/// <summary>
/// Makes one pedestrian of a kind: a person (police kinds in uniform) with a trigger volume the bus meets, an animator with the
/// character's flags, a navigation agent on the walkways, the character-motion component, the health holder, a voice, the
/// cries, the ragdoll's root, and what the kind takes out when provoked (an umbrella, a phone to film, a baton and whistle).
/// </summary>
public static class PedestrianBuilder
{
    private static readonly string[] AnimatorFlags = ["isRun", "isAttack", "RunOnfire", "isShooter", "walkInAttack", "StartFight", "weaponOn"];
    private static readonly Lazy<AnimatorController> Controller = new(MakeController);
    private static readonly Lazy<IReadOnlyList<AudioClip>> Cries = new(() => ClipSynth.Cries);

    public static AICharacterControl Build(NavMesh walkways, AICharacterControl.CharacterAction kind, int seed, Vector3 at, float yaw, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(walkways);
        // Decides uniform and whistle only; the stopping distance and prop below test the kind
        // themselves, so a new police kind must be added there too.
        var police = kind is AICharacterControl.CharacterAction.PoliceMan or AICharacterControl.CharacterAction.PoliceManStatic;
        var look = police ? PersonLook.Police(seed) : PersonLook.FromSeed(seed);
        var o = PersonBuilder.Build(look, seed, at, yaw, parent);
        o.Name = "Pedestrian";
        // PedestrianCrowd.Equip makes this layer ignore all others but 0, the bus and the
        // near-miss zone, so walkers' triggers do not meet one another.
        o.Layer = PedestrianLayers.Walkers;
        var walk = o.GetComponent<PersonWalk>()!;
        var trigger = o.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.3f;
        trigger.Height = look.Height;
        trigger.Center = new Vector3(0f, look.Height * 0.5f, 0f);
        o.AddComponent<Animator>().Controller = Controller.Value;
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Radius = 0.28f;
        agent.Acceleration = 5f;
        agent.UpdateRotation = true;
        agent.AngularSpeed = 300f;
        // PoliceManStatic is left out of the longer distance and stops at 0.6 like the rest.
        agent.StoppingDistance = kind is AICharacterControl.CharacterAction.Shooter or AICharacterControl.CharacterAction.PoliceMan ? 5f : 0.6f;
        agent.Mesh = walkways;
        o.AddComponent<CharacterMotion>();
        o.AddComponent<StatusInGame>();
        var voice = o.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        var ai = o.AddComponent<AICharacterControl>();
        ai.charaterAction = kind;
        ai.Seed = seed;
        ai.playerRoot = walk.Skin!.Bone(PersonBone.Hips);
        // Each walker gets its own list, so changing one leaves the shared cries as they were.
        ai.deathSoundClips = new List<AudioClip>(Cries.Value);
        ai.WeaponObj = kind switch
        {
            AICharacterControl.CharacterAction.Fighter => PersonProps.Hold(o, PersonProp.Umbrella),
            AICharacterControl.CharacterAction.Shooter => PersonProps.Hold(o, PersonProp.Phone),
            AICharacterControl.CharacterAction.PoliceMan or AICharacterControl.CharacterAction.PoliceManStatic => PersonProps.Hold(o, PersonProp.Baton),
            _ => null,
        };
        if (police)
        {
            // A child object keeps the whistle's source apart from the voice on the walker itself.
            var whistle = new SceneObject("Whistle", o.Transform).AddComponent<AudioSource>();
            whistle.Clip = ClipSynth.Whistle;
            whistle.SpatialBlend = 1f;
            ai.audioSource = whistle;
        }
        return ai;
    }

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("Pedestrian");
        foreach (var flag in AnimatorFlags)
            c.AddBool(flag);
        // The only state, with no transitions added, so setting a flag does not by itself move the
        // animator out of it.
        c.AddState("Move");
        c.SetDefaultState("Move");
        return c;
    }
}
