using System.Numerics;
using static Coachbay.Game.Ride.People.PersonMeshKit;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// The shapes of one person standing upright, each on its bone: legs in trousers, shorts or under a skirt, a torso in its top
/// (with a high-visibility vest for officers), arms in long or short sleeves, a head with a face, ears, hair of one of several
/// styles, a beard or glasses, a hat, and a bag where it is carried.
/// </summary>
internal static class PersonMeshes
{
    private static readonly Vector4 Dark = new(0.06f, 0.05f, 0.05f, 1f);
    private static readonly Vector4 Lips = new(0.55f, 0.28f, 0.26f, 1f);
    private static readonly Vector4 HiVisYellow = new(0.95f, 0.9f, 0.12f, 1f);
    private static readonly Vector4 Reflective = new(0.82f, 0.84f, 0.86f, 1f);
    private static readonly Vector4 White = new(0.92f, 0.92f, 0.9f, 1f);

    public static PersonMeshKit Build(PersonLook look, PersonSkeleton s)
    {
        var kit = new PersonMeshKit();
        Legs(kit, look, s);
        Pelvis(kit, look, s);
        Torso(kit, look, s);
        Arms(kit, look, s);
        Head(kit, look, s);
        Carried(kit, look, s);
        return kit;
    }

    private static Vector4 Shade(Vector4 c, float k) => new(c.X * k, c.Y * k, c.Z * k, c.W);

    private static void Legs(PersonMeshKit kit, PersonLook look, PersonSkeleton s)
    {
        var h = s.H;
        var g = s.Girth;
        var trousers = look.Outfit == PersonOutfit.Trousers;
        var shorts = look.Outfit == PersonOutfit.Shorts;
        var thighColor = trousers || shorts ? look.Bottom : look.Skin;
        var shinColor = trousers ? look.Bottom : look.Skin;
        foreach (var (thigh, shin, foot, side) in new[] { (PersonBone.ThighL, PersonBone.ShinL, PersonBone.FootL, -1f), (PersonBone.ThighR, PersonBone.ShinR, PersonBone.FootR, 1f) })
        {
            var hip = s.Joint(thigh);
            var knee = s.Joint(shin);
            var ankle = s.Joint(foot);
            var inward = new Vector3(-side * 0.004f * h, 0f, 0f);
            var top = 0.05f * h * MathF.Pow(g, 0.8f) * (look.Feminine ? 1.04f : 1f);
            var mid = hip + (knee - hip) * 0.45f;
            if (shorts)
            {
                var hem = hip + (knee - hip) * 0.55f;
                Span<Ring> upper = [new(hip + new Vector3(0f, 0.02f * h, 0f), top, top), new(mid, top * 0.92f, top * 0.92f), new(hem, top * 0.88f, top * 0.88f)];
                kit.Loft(thigh, upper, 7, [look.Bottom], capStart: false);
                Span<Ring> lower = [new(hem, top * 0.7f, top * 0.72f), new(knee - new Vector3(0f, 0.012f * h, 0f) + inward, 0.029f * h * g, 0.03f * h * g)];
                kit.Loft(thigh, lower, 7, [look.Skin]);
            }
            else
            {
                Span<Ring> rings = [new(hip + new Vector3(0f, 0.02f * h, 0f), top, top), new(mid, top * 0.86f, top * 0.9f), new(knee - new Vector3(0f, 0.012f * h, 0f) + inward, 0.03f * h * g, 0.032f * h * g)];
                kit.Loft(thigh, rings, 7, [thighColor], capStart: false);
            }
            var calf = knee + (ankle - knee) * 0.3f;
            var hemY = ankle + new Vector3(0f, 0.012f * h, 0f);
            Span<Ring> lowerLeg =
            [
                new(knee + new Vector3(0f, 0.015f * h, 0f) + inward, 0.03f * h * g, 0.031f * h * g),
                new(calf + new Vector3(0f, 0f, -0.004f * h), 0.031f * h * g, 0.034f * h * g),
                new(hemY, (trousers ? 0.026f : 0.019f) * h * MathF.Sqrt(g), (trousers ? 0.027f : 0.02f) * h * MathF.Sqrt(g)),
            ];
            kit.Loft(shin, lowerLeg, 7, [shinColor]);
            // The shoe: an upper over the foot with a rounded toe and a sole a shade darker.
            var footY = s.AnkleHeight;
            var shoeLength = 0.148f * h;
            var back = -0.035f * h;
            var width = 0.052f * h;
            kit.Box(foot, ankle + new Vector3(0f, -footY * 0.42f, back + shoeLength * 0.36f), new Vector3(width, footY * 0.85f, shoeLength * 0.72f), look.Shoes);
            kit.Ellipsoid(foot, ankle + new Vector3(0f, -footY * 0.5f, back + shoeLength * 0.78f), new Vector3(width * 0.52f, footY * 0.42f, shoeLength * 0.24f), look.Shoes, 8, 4);
            kit.Box(foot, ankle + new Vector3(0f, -footY + 0.006f * h, back + shoeLength * 0.5f), new Vector3(width * 1.06f, 0.012f * h, shoeLength), Shade(look.Shoes, 0.55f));
            kit.Loft(foot, [new(ankle + new Vector3(0f, -footY * 0.3f, 0f), 0.021f * h, 0.024f * h), new(ankle + new Vector3(0f, 0.014f * h, 0f), 0.02f * h, 0.022f * h)], 6, [trousers ? look.Bottom : look.Skin]);
        }
    }

    private static void Pelvis(PersonMeshKit kit, PersonLook look, PersonSkeleton s)
    {
        var h = s.H;
        var g = s.Girth;
        var hipWide = s.HipHalf + 0.046f * h * MathF.Pow(g, 0.8f);
        var waist = WaistHalf(look, s);
        Span<Ring> rings =
        [
            new(new Vector3(0f, 0.47f * h, -0.004f * h), s.HipHalf * 1.1f + 0.03f * h, 0.045f * h * g),
            new(new Vector3(0f, 0.53f * h, -0.004f * h), hipWide, 0.058f * h * g),
            new(new Vector3(0f, 0.6f * h, 0f), waist.X, waist.Y),
        ];
        kit.Loft(PersonBone.Hips, rings, 8, [look.Bottom], capEnd: false);
        if (look.Outfit == PersonOutfit.Trousers)
        {
            Span<Ring> belt = [new(new Vector3(0f, 0.585f * h, 0f), waist.X * 1.03f, waist.Y * 1.04f), new(new Vector3(0f, 0.6f * h, 0f), waist.X * 1.03f, waist.Y * 1.04f)];
            kit.Loft(PersonBone.Hips, belt, 8, [Shade(look.Accent, 0.5f)], capStart: false, capEnd: false);
        }
        if (look.Outfit is PersonOutfit.Skirt or PersonOutfit.Dress)
        {
            var hemY = look.Outfit == PersonOutfit.Dress ? 0.36f : 0.38f;
            Span<Ring> skirt =
            [
                new(new Vector3(0f, 0.6f * h, 0f), waist.X * 1.04f, waist.Y * 1.05f),
                new(new Vector3(0f, 0.52f * h, -0.004f * h), hipWide * 1.06f, 0.064f * h * g),
                new(new Vector3(0f, hemY * h, 0f), hipWide * 1.22f, 0.088f * h * g),
            ];
            kit.Loft(PersonBone.Hips, skirt, 10, [look.Bottom], capStart: false, capEnd: true);
        }
    }

    /// <summary>Half-width and half-depth of the waist.</summary>
    private static Vector2 WaistHalf(PersonLook look, PersonSkeleton s)
    {
        var h = s.H;
        var g = s.Girth;
        return new Vector2((look.Feminine ? 0.072f : 0.08f) * h * MathF.Pow(g, 0.9f) * MathF.Sqrt(look.Shoulders), 0.052f * h * MathF.Pow(g, 1.1f));
    }

    private static void Torso(PersonMeshKit kit, PersonLook look, PersonSkeleton s)
    {
        var h = s.H;
        var g = s.Girth;
        var waist = WaistHalf(look, s);
        var belly = g > 1.12f ? (g - 1f) * 0.05f * h : 0f;
        var bust = look.Feminine ? 0.008f * h : 0f;
        Span<Ring> rings =
        [
            new(new Vector3(0f, 0.6f * h, 0f), waist.X, waist.Y),
            new(new Vector3(0f, 0.67f * h, belly * 0.8f), waist.X * 1.04f + belly * 0.3f, waist.Y + belly),
            new(new Vector3(0f, 0.745f * h, bust * 0.5f), s.ChestHalfWidth, s.ChestHalfDepth + bust),
            new(new Vector3(0f, 0.785f * h, -0.002f * h), s.ChestHalfWidth * 1.06f, s.ChestHalfDepth * 0.92f),
            new(new Vector3(0f, 0.81f * h, -0.004f * h), s.ArmOffset * 0.94f, s.ChestHalfDepth * 0.8f),
            new(new Vector3(0f, 0.828f * h, -0.005f * h), s.ChestHalfWidth * 0.78f, s.ChestHalfDepth * 0.62f),
            new(new Vector3(0f, 0.838f * h, -0.005f * h), 0.045f * h, 0.034f * h),
        ];
        kit.Loft(PersonBone.Chest, rings, 8, [look.Top], capStart: false);
        if (look.HiVis)
        {
            Span<Ring> vest =
            [
                new(new Vector3(0f, 0.615f * h, 0f), waist.X * 1.07f, waist.Y * 1.08f),
                new(new Vector3(0f, 0.67f * h, belly * 0.8f), (waist.X * 1.04f + belly * 0.3f) * 1.07f, (waist.Y + belly) * 1.08f),
                new(new Vector3(0f, 0.685f * h, belly * 0.8f), (waist.X * 1.04f + belly * 0.3f) * 1.07f, (waist.Y + belly) * 1.08f),
                new(new Vector3(0f, 0.745f * h, 0f), s.ChestHalfWidth * 1.06f, s.ChestHalfDepth * 1.08f),
                new(new Vector3(0f, 0.76f * h, 0f), s.ChestHalfWidth * 1.06f, s.ChestHalfDepth * 1.06f),
                new(new Vector3(0f, 0.8f * h, -0.003f * h), s.ChestHalfWidth * 1.05f, s.ChestHalfDepth * 0.84f),
            ];
            kit.Loft(PersonBone.Chest, vest, 8, [HiVisYellow, Reflective, HiVisYellow, Reflective, HiVisYellow], capStart: false, capEnd: false);
        }
        // The collar of a shirt or the neckline of a top.
        Span<Ring> collar = [new(new Vector3(0f, 0.826f * h, -0.004f * h), 0.04f * h, 0.034f * h), new(new Vector3(0f, 0.842f * h, -0.006f * h), 0.033f * h, 0.03f * h)];
        kit.Loft(PersonBone.Chest, collar, 8, [Shade(look.Top, 0.85f)], capStart: false, capEnd: false);
    }

    private static void Arms(PersonMeshKit kit, PersonLook look, PersonSkeleton s)
    {
        var h = s.H;
        var g = s.Girth;
        var sleeve = look.Top;
        foreach (var (upper, lower, side) in new[] { (PersonBone.UpperArmL, PersonBone.ForearmL, -1f), (PersonBone.UpperArmR, PersonBone.ForearmR, 1f) })
        {
            var shoulder = s.Joint(upper);
            var elbow = s.Joint(lower);
            var wrist = elbow - new Vector3(0f, s.Forearm, 0f);
            var r0 = 0.033f * h * MathF.Pow(g, 0.7f);
            // The shoulder's round top stays with the arm as it swings.
            kit.Ellipsoid(upper, shoulder + new Vector3(-side * 0.006f * h, -0.02f * h, 0f), new Vector3(r0 * 1.08f, r0 * 1.1f, r0 * 1.12f), sleeve, 8, 6);
            if (look.LongSleeves)
            {
                Span<Ring> arm = [new(shoulder, r0, r0 * 1.05f), new(elbow + new Vector3(0f, -0.008f * h, 0f), r0 * 0.78f, r0 * 0.82f)];
                kit.Loft(upper, arm, 7, [sleeve], capStart: false);
            }
            else
            {
                var hem = shoulder + (elbow - shoulder) * 0.42f;
                Span<Ring> top = [new(shoulder, r0 * 1.05f, r0 * 1.1f), new(hem, r0 * 1.02f, r0 * 1.06f)];
                kit.Loft(upper, top, 7, [sleeve], capStart: false);
                Span<Ring> skin = [new(hem, r0 * 0.9f, r0 * 0.92f), new(elbow + new Vector3(0f, -0.008f * h, 0f), r0 * 0.74f, r0 * 0.78f)];
                kit.Loft(upper, skin, 7, [look.Skin]);
            }
            var f0 = r0 * 0.76f;
            Span<Ring> forearm = [new(elbow + new Vector3(0f, 0.01f * h, 0f), f0, f0 * 1.02f), new(elbow + (wrist - elbow) * 0.4f, f0 * 0.96f, f0 * 1.02f), new(wrist, f0 * 0.62f, f0 * 0.7f)];
            kit.Loft(lower, forearm, 7, [look.LongSleeves ? sleeve : look.Skin]);
            if (look.LongSleeves)
            {
                Span<Ring> cuff = [new(wrist + new Vector3(0f, 0.012f * h, 0f), f0 * 0.74f, f0 * 0.8f), new(wrist + new Vector3(0f, -0.002f * h, 0f), f0 * 0.72f, f0 * 0.78f)];
                kit.Loft(lower, cuff, 7, [Shade(sleeve, 0.8f)], capStart: false);
            }
            // A hand, flat to the side, fingers a little curled forward.
            kit.Ellipsoid(lower, wrist + new Vector3(-side * 0.002f * h, -0.032f * h, 0.004f * h), new Vector3(0.012f * h, 0.034f * h, 0.022f * h), look.Skin, 8, 5);
            kit.Ellipsoid(lower, wrist + new Vector3(-side * 0.004f * h, -0.018f * h, 0.018f * h), new Vector3(0.008f * h, 0.016f * h, 0.008f * h), look.Skin, 6, 4);
        }
    }

    private static void Head(PersonMeshKit kit, PersonLook look, PersonSkeleton s)
    {
        var h = s.H;
        var head = PersonBone.Head;
        var centre = new Vector3(0f, 0.925f * h, 0.004f * h);
        var radii = new Vector3(0.053f * h, 0.07f * h, 0.061f * h);
        Span<Ring> neck = [new(new Vector3(0f, 0.826f * h, -0.006f * h), 0.026f * h * MathF.Sqrt(s.Girth), 0.027f * h * MathF.Sqrt(s.Girth)), new(new Vector3(0f, 0.885f * h, -0.008f * h), 0.024f * h, 0.026f * h)];
        kit.Loft(head, neck, 7, [look.Skin], capStart: false, capEnd: false);
        kit.Ellipsoid(head, centre, radii, look.Skin, 10, 8);
        // The jaw, a little narrower than the skull, carries the chin forward.
        kit.Ellipsoid(head, centre + new Vector3(0f, -0.034f * h, 0.01f * h), new Vector3(0.038f * h, 0.03f * h, 0.044f * h), look.Skin, 8, 6);
        var face = centre.Z + radii.Z;
        var skinDark = Shade(look.Skin, 0.9f);
        kit.Box(head, new Vector3(0f, 0.918f * h, face + 0.002f * h), new Vector3(0.012f * h, 0.022f * h, 0.016f * h), skinDark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Ellipsoid(head, new Vector3(side * 0.019f * h, 0.933f * h, face - 0.007f * h), new Vector3(0.0065f * h, 0.0052f * h, 0.004f * h), Dark, 6, 4);
            kit.Box(head, new Vector3(side * 0.02f * h, 0.945f * h, face - 0.005f * h), new Vector3(0.021f * h, 0.0045f * h, 0.005f * h), Shade(look.HairColor, 0.9f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.12f));
            kit.Ellipsoid(head, new Vector3(side * 0.049f * h, 0.925f * h, -0.004f * h), new Vector3(0.006f * h, 0.014f * h, 0.01f * h), skinDark, 6, 4);
            if (look.Glasses)
                kit.Box(head, new Vector3(side * 0.02f * h, 0.933f * h, face + 0.003f * h), new Vector3(0.022f * h, 0.013f * h, 0.003f * h), Dark);
        }
        if (look.Glasses)
            kit.Box(head, new Vector3(0f, 0.936f * h, face + 0.003f * h), new Vector3(0.02f * h, 0.003f * h, 0.003f * h), Dark);
        kit.Box(head, new Vector3(0f, 0.898f * h, face - 0.005f * h), new Vector3(0.017f * h, 0.0035f * h, 0.004f * h), Lips);
        if (look.Beard)
        {
            kit.Ellipsoid(head, centre + new Vector3(0f, -0.04f * h, 0.018f * h), new Vector3(0.04f * h, 0.028f * h, 0.04f * h), look.HairColor, 8, 6);
            kit.Box(head, new Vector3(0f, 0.906f * h, face - 0.003f * h), new Vector3(0.026f * h, 0.006f * h, 0.006f * h), look.HairColor);
        }
        Hair(kit, look, s, centre, radii);
        Hat(kit, look, s, centre, radii);
    }

    private static void Hair(PersonMeshKit kit, PersonLook look, PersonSkeleton s, Vector3 centre, Vector3 radii)
    {
        if (look.Hair == PersonHair.Bald)
            return;
        var h = s.H;
        var c = look.HairColor;
        var head = PersonBone.Head;
        // The hair's dome tips back, so it frames the forehead in front and reaches the nape behind.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.42f);
        var volume = look.Hair == PersonHair.Curly ? 1.16f : 1.06f;
        kit.Ellipsoid(head, centre + new Vector3(0f, 0.004f * h, -0.006f * h), radii * new Vector3(volume * 1.03f, volume * 1.08f, volume * 1.07f), c, 10, 8, tilt, dome: true);
        switch (look.Hair)
        {
            case PersonHair.Side:
                kit.Ellipsoid(head, centre + new Vector3(0.02f * h, 0.045f * h, 0.03f * h), new Vector3(0.035f * h, 0.014f * h, 0.028f * h), c, 8, 4);
                break;
            case PersonHair.Long:
            {
                Span<Ring> back = [new(new Vector3(0f, 0.94f * h, -0.038f * h), 0.046f * h, 0.026f * h), new(new Vector3(0f, 0.83f * h, -0.048f * h), 0.05f * h, 0.018f * h)];
                kit.Loft(head, back, 8, [c]);
                foreach (var side in new[] { -1f, 1f })
                {
                    Span<Ring> lock_ = [new(new Vector3(side * 0.045f * h, 0.945f * h, 0.006f * h), 0.012f * h, 0.026f * h), new(new Vector3(side * 0.047f * h, 0.86f * h, -0.01f * h), 0.01f * h, 0.022f * h)];
                    kit.Loft(head, lock_, 6, [c]);
                }
                break;
            }
            case PersonHair.Bun:
                kit.Ellipsoid(head, centre + new Vector3(0f, 0.045f * h, -0.058f * h), new Vector3(0.026f * h, 0.024f * h, 0.024f * h), c, 8, 6);
                break;
            case PersonHair.Ponytail:
            {
                Span<Ring> tail = [new(centre + new Vector3(0f, 0.03f * h, -0.06f * h), 0.017f * h, 0.017f * h), new(centre + new Vector3(0f, -0.06f * h, -0.075f * h), 0.011f * h, 0.011f * h)];
                kit.Loft(head, tail, 6, [c]);
                break;
            }
        }
    }

    private static void Hat(PersonMeshKit kit, PersonLook look, PersonSkeleton s, Vector3 centre, Vector3 radii)
    {
        var h = s.H;
        var head = PersonBone.Head;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f);
        switch (look.Hat)
        {
            case PersonHat.Cap:
                kit.Ellipsoid(head, centre + new Vector3(0f, 0.012f * h, -0.002f * h), radii * new Vector3(1.12f, 1.05f, 1.1f), look.Accent, 10, 8, tilt, dome: true);
                kit.Box(head, new Vector3(0f, 0.958f * h, centre.Z + radii.Z + 0.018f * h), new Vector3(0.068f * h, 0.004f * h, 0.046f * h), Shade(look.Accent, 0.8f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f));
                break;
            case PersonHat.Beanie:
                kit.Ellipsoid(head, centre + new Vector3(0f, 0.014f * h, -0.004f * h), radii * new Vector3(1.12f, 1.14f, 1.12f), look.Accent, 10, 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.15f), dome: true);
                break;
            case PersonHat.PoliceCap:
            {
                Span<Ring> band = [new(new Vector3(0f, 0.95f * h, -0.004f * h), radii.X * 1.1f, radii.Z * 1.08f), new(new Vector3(0f, 0.968f * h, -0.004f * h), radii.X * 1.11f, radii.Z * 1.09f)];
                kit.Loft(head, band, 10, [White], capStart: false, capEnd: false);
                Span<Ring> crown = [new(new Vector3(0f, 0.968f * h, -0.004f * h), radii.X * 1.1f, radii.Z * 1.08f), new(new Vector3(0f, 1.012f * h, -0.008f * h), radii.X * 1.25f, radii.Z * 1.2f)];
                kit.Loft(head, crown, 10, [look.Top], capStart: false);
                kit.Box(head, new Vector3(0f, 0.953f * h, centre.Z + radii.Z + 0.014f * h), new Vector3(0.07f * h, 0.005f * h, 0.036f * h), Dark,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.22f));
                break;
            }
        }
    }

    private static void Carried(PersonMeshKit kit, PersonLook look, PersonSkeleton s)
    {
        var h = s.H;
        var bag = look.Accent;
        var strap = Shade(bag, 0.7f);
        var wrist = s.Joint(PersonBone.ForearmR) - new Vector3(0f, s.Forearm, 0f);
        switch (look.Carry)
        {
            case PersonCarry.Backpack:
            {
                var back = -(s.ChestHalfDepth + 0.034f * h);
                kit.Box(PersonBone.Chest, new Vector3(0f, 0.71f * h, back), new Vector3(0.17f * h, 0.19f * h, 0.066f * h), bag);
                kit.Box(PersonBone.Chest, new Vector3(0f, 0.79f * h, back + 0.004f * h), new Vector3(0.15f * h, 0.03f * h, 0.07f * h), strap);
                kit.Box(PersonBone.Chest, new Vector3(0f, 0.67f * h, back - 0.036f * h), new Vector3(0.12f * h, 0.08f * h, 0.014f * h), strap);
                foreach (var side in new[] { -1f, 1f })
                {
                    kit.Box(PersonBone.Chest, new Vector3(side * 0.055f * h, 0.755f * h, s.ChestHalfDepth + 0.003f * h), new Vector3(0.016f * h, 0.11f * h, 0.006f * h), strap);
                    kit.Box(PersonBone.Chest, new Vector3(side * 0.058f * h, 0.81f * h, -0.004f * h), new Vector3(0.018f * h, 0.008f * h, s.ChestHalfDepth * 1.8f), strap);
                }
                break;
            }
            case PersonCarry.ShoulderBag:
            {
                kit.Box(PersonBone.Hips, new Vector3(-(s.HipHalf + 0.062f * h), 0.52f * h, 0.012f * h), new Vector3(0.036f * h, 0.11f * h, 0.14f * h), bag);
                var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.72f);
                kit.Box(PersonBone.Chest, new Vector3(0f, 0.7f * h, s.ChestHalfDepth + 0.004f * h), new Vector3(0.012f * h, 0.27f * h, 0.006f * h), strap, across);
                kit.Box(PersonBone.Chest, new Vector3(0f, 0.7f * h, -s.ChestHalfDepth - 0.004f * h), new Vector3(0.012f * h, 0.27f * h, 0.006f * h), strap, across);
                break;
            }
            case PersonCarry.Handbag:
                kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.006f * h, -0.1f * h, 0.008f * h), new Vector3(0.045f * h, 0.07f * h, 0.1f * h), bag);
                kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.006f * h, -0.058f * h, 0.008f * h), new Vector3(0.01f * h, 0.03f * h, 0.06f * h), strap);
                break;
            case PersonCarry.Briefcase:
                kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.004f * h, -0.125f * h, 0.004f * h), new Vector3(0.03f * h, 0.12f * h, 0.19f * h), Shade(bag, 0.6f));
                kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.004f * h, -0.058f * h, 0.004f * h), new Vector3(0.012f * h, 0.014f * h, 0.05f * h), Dark);
                break;
            case PersonCarry.ShoppingBag:
                kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.006f * h, -0.14f * h, 0.004f * h), new Vector3(0.04f * h, 0.15f * h, 0.12f * h), new Vector4(0.86f, 0.78f, 0.62f, 1f));
                kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.006f * h, -0.056f * h, 0.004f * h), new Vector3(0.006f * h, 0.03f * h, 0.05f * h), strap);
                break;
        }
    }
}
