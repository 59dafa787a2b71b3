using System.Numerics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.People;

/// <summary>Things held in the right hand, made once and shared: a closed umbrella, a phone, a baton.</summary>
public static class PersonProps
{
    private static readonly Lazy<Mesh> UmbrellaMesh = new(MakeUmbrella);
    private static readonly Lazy<Mesh> PhoneMesh = new(MakePhone);
    private static readonly Lazy<Mesh> BatonMesh = new(MakeBaton);

    /// <summary>The prop in the person's right hand, switched off (shown when they take it out).</summary>
    public static SceneObject Hold(SceneObject person, PersonProp prop)
    {
        ArgumentNullException.ThrowIfNull(person);
        var walk = person.GetComponent<PersonWalk>() ?? throw new ArgumentException("Not a person: no PersonWalk.", nameof(person));
        var s = walk.Skeleton!;
        var hand = walk.Skin!.Bone(PersonBone.ForearmR);
        var o = new SceneObject(prop.ToString(), hand);
        // In the grip of the hand, just below the wrist.
        o.Transform.LocalPosition = new Vector3(-0.004f * s.H, -s.Forearm - 0.036f * s.H, 0.012f * s.H);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = prop switch
        {
            PersonProp.Umbrella => UmbrellaMesh.Value,
            PersonProp.Phone => PhoneMesh.Value,
            _ => BatonMesh.Value,
        };
        r.Material = PersonBuilder.Material;
        r.CastShadow = true;
        r.DrawDistance = 60f;
        o.SetActive(false);
        return o;
    }

    private static Mesh MakeUmbrella()
    {
        var b = new MeshBuilder(128);
        var black = new Vector4(0.08f, 0.08f, 0.09f, 1f);
        var canopy = new Vector4(0.14f, 0.18f, 0.42f, 1f);
        // Held by the crook, the rest reaching out past the fist.
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.025f, 0.1f, 0.025f), new Vector4(0.35f, 0.2f, 0.1f, 1f));
        b.AddCylinder(new Vector3(0f, -0.4f, 0f), 0.008f, 0.8f, 6, black);
        b.AddCylinder(new Vector3(0f, -0.5f, 0f), 0.032f, 0.5f, 8, canopy);
        b.AddCylinder(new Vector3(0f, -0.77f, 0f), 0.018f, 0.06f, 8, canopy);
        return b.ToMesh(name: "Umbrella");
    }

    private static Mesh MakePhone()
    {
        var b = new MeshBuilder(48);
        b.AddBox(Vector3.Zero, new Vector3(0.075f, 0.012f, 0.15f), new Vector4(0.1f, 0.1f, 0.11f, 1f));
        b.AddBox(new Vector3(0f, -0.0065f, 0f), new Vector3(0.065f, 0.002f, 0.13f), new Vector4(0.55f, 0.75f, 0.95f, 1f));
        return b.ToMesh(name: "Phone");
    }

    private static Mesh MakeBaton()
    {
        var b = new MeshBuilder(48);
        b.AddCylinder(new Vector3(0f, -0.22f, 0f), 0.016f, 0.5f, 6, new Vector4(0.06f, 0.06f, 0.07f, 1f));
        b.AddCylinder(new Vector3(0f, 0.02f, 0f), 0.02f, 0.08f, 6, new Vector4(0.2f, 0.2f, 0.22f, 1f));
        return b.ToMesh(name: "Baton");
    }
}
