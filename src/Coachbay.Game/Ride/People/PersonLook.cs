/*
 * Draws the look of one person from a seed and hands it on as a record with init-only properties,
 * which PersonBuilder and PersonMeshes read. FromSeed takes its choices one after another from a
 * single seeded generator, so the order and number of draws are part of the result: adding,
 * removing or moving one changes who a seed gives. Police starts from the same street person and
 * overrides the clothes with a uniform. The colour tables are indexed by those draws, so their
 * lengths and order count too.
 */
using System.Numerics;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// How one person looks: build and height, skin, hair and clothes, and what they carry. Drawn from a seed, so the same seed
/// always gives the same person.
/// </summary>
public sealed record PersonLook
{
    /// <summary>Metres from the soles to the top of the head.</summary>
    public float Height { get; init; } = 1.75f;

    /// <summary>Breadth of the shoulders against an average build (1).</summary>
    public float Shoulders { get; init; } = 1f;

    /// <summary>Breadth of the hips against an average build (1).</summary>
    public float Hips { get; init; } = 1f;

    /// <summary>Thickness of body and limbs against an average build (1); above 1.15 with a belly.</summary>
    public float Girth { get; init; } = 1f;

    public bool Feminine { get; init; }

    public Vector4 Skin { get; init; } = new(0.86f, 0.67f, 0.53f, 1f);

    public Vector4 HairColor { get; init; } = new(0.2f, 0.14f, 0.09f, 1f);

    public Vector4 Top { get; init; } = new(0.3f, 0.4f, 0.7f, 1f);

    public Vector4 Bottom { get; init; } = new(0.2f, 0.22f, 0.3f, 1f);

    public Vector4 Shoes { get; init; } = new(0.12f, 0.1f, 0.09f, 1f);

    /// <summary>The colour of the bag, the hat and the trim.</summary>
    public Vector4 Accent { get; init; } = new(0.55f, 0.35f, 0.2f, 1f);

    /// <summary>
    /// Set explicitly, because the enum's zero value is Bald.
    /// </summary>
    public PersonHair Hair { get; init; } = PersonHair.Short;

    public PersonOutfit Outfit { get; init; }

    public bool LongSleeves { get; init; } = true;

    public PersonCarry Carry { get; init; }

    public PersonHat Hat { get; init; }

    public bool Beard { get; init; }

    public bool Glasses { get; init; }

    /// <summary>A high-visibility vest over the top.</summary>
    public bool HiVis { get; init; }

    private static readonly Vector4[] SkinTones =
    [
        Rgb(0.96f, 0.80f, 0.69f), Rgb(0.92f, 0.74f, 0.60f), Rgb(0.87f, 0.68f, 0.52f), Rgb(0.80f, 0.60f, 0.44f),
        Rgb(0.70f, 0.50f, 0.35f), Rgb(0.58f, 0.40f, 0.27f), Rgb(0.45f, 0.30f, 0.20f), Rgb(0.34f, 0.22f, 0.15f),
    ];

    /// <summary>
    /// The last two are kept for the old, the first six for everyone else. FromSeed picks the old
    /// ones from index 6 on, so a colour added before them means raising that 6.
    /// </summary>
    private static readonly Vector4[] HairColors =
    [
        Rgb(0.08f, 0.07f, 0.06f), Rgb(0.18f, 0.12f, 0.08f), Rgb(0.32f, 0.21f, 0.12f), Rgb(0.50f, 0.33f, 0.18f),
        Rgb(0.78f, 0.62f, 0.36f), Rgb(0.55f, 0.24f, 0.12f), Rgb(0.62f, 0.60f, 0.58f), Rgb(0.86f, 0.85f, 0.82f),
    ];

    private static readonly Vector4[] Tops =
    [
        Rgb(0.80f, 0.15f, 0.14f), Rgb(0.16f, 0.33f, 0.66f), Rgb(0.20f, 0.52f, 0.32f), Rgb(0.93f, 0.77f, 0.20f),
        Rgb(0.92f, 0.91f, 0.88f), Rgb(0.15f, 0.15f, 0.17f), Rgb(0.52f, 0.30f, 0.56f), Rgb(0.95f, 0.52f, 0.18f),
        Rgb(0.40f, 0.66f, 0.80f), Rgb(0.62f, 0.58f, 0.52f), Rgb(0.86f, 0.45f, 0.56f), Rgb(0.30f, 0.36f, 0.24f),
        Rgb(0.55f, 0.20f, 0.22f), Rgb(0.22f, 0.55f, 0.58f),
    ];

    private static readonly Vector4[] Bottoms =
    [
        Rgb(0.16f, 0.22f, 0.38f), Rgb(0.24f, 0.32f, 0.50f), Rgb(0.14f, 0.14f, 0.15f), Rgb(0.38f, 0.36f, 0.33f),
        Rgb(0.62f, 0.54f, 0.40f), Rgb(0.30f, 0.24f, 0.18f), Rgb(0.45f, 0.47f, 0.50f), Rgb(0.22f, 0.30f, 0.22f),
    ];

    private static readonly Vector4[] ShoeColors =
    [
        Rgb(0.10f, 0.09f, 0.08f), Rgb(0.35f, 0.22f, 0.12f), Rgb(0.92f, 0.92f, 0.90f), Rgb(0.45f, 0.45f, 0.48f),
        Rgb(0.60f, 0.15f, 0.12f),
    ];

    private static readonly Vector4[] Accents =
    [
        Rgb(0.50f, 0.30f, 0.15f), Rgb(0.12f, 0.12f, 0.14f), Rgb(0.70f, 0.12f, 0.16f), Rgb(0.20f, 0.40f, 0.65f),
        Rgb(0.85f, 0.70f, 0.25f), Rgb(0.25f, 0.45f, 0.30f), Rgb(0.80f, 0.78f, 0.72f),
    ];

    /// <summary>Someone off the street: any build from slim to stout, any age, dressed for a day in town.</summary>
    public static PersonLook FromSeed(int seed)
    {
        // The constant sets this sequence apart from the one PersonBuilder starts from the same
        // seed for the stride.
        var rng = new SeededRandom(seed ^ 0x5eed1e);
        var feminine = rng.NextFloat() < 0.5f;
        var old = rng.NextFloat() < 0.18f;
        var height = feminine ? rng.Range(1.55f, 1.78f) : rng.Range(1.66f, 1.94f);
        // A quarter are slim, 55 in 100 average and a fifth stout, with a gap between 1.08 and
        // 1.12. The stout range begins where PersonMeshes starts to add a belly.
        var girth = rng.NextFloat() switch
        {
            < 0.25f => rng.Range(0.85f, 0.95f),
            < 0.8f => rng.Range(0.95f, 1.08f),
            _ => rng.Range(1.12f, 1.38f),
        };
        var hairColor = old ? HairColors[rng.Next(6, HairColors.Length)] : HairColors[rng.Next(HairColors.Length - 2)];
        // Repeated entries are weights: Long is 2 of 6 for women; Bald is 1 of 6 for men, or 2 of
        // 6 when old.
        var hair = feminine
            ? Pick(ref rng, PersonHair.Long, PersonHair.Long, PersonHair.Bun, PersonHair.Ponytail, PersonHair.Curly, PersonHair.Short)
            : Pick(ref rng, PersonHair.Short, PersonHair.Short, PersonHair.Side, PersonHair.Curly, old ? PersonHair.Bald : PersonHair.Short, PersonHair.Bald);
        // Weighted the same way: trousers are 2 of 5 for women and 3 of 4 for men.
        var outfit = feminine
            ? Pick(ref rng, PersonOutfit.Trousers, PersonOutfit.Trousers, PersonOutfit.Skirt, PersonOutfit.Dress, PersonOutfit.Shorts)
            : Pick(ref rng, PersonOutfit.Trousers, PersonOutfit.Trousers, PersonOutfit.Trousers, PersonOutfit.Shorts);
        // The second draw is made only for the 45 in 100 who carry something; each of the four
        // kinds then comes to about 11 in 100.
        var carry = rng.NextFloat() < 0.45f
            ? Pick(ref rng, PersonCarry.Backpack, PersonCarry.ShoulderBag, feminine ? PersonCarry.Handbag : PersonCarry.Briefcase, PersonCarry.ShoppingBag)
            : PersonCarry.Nothing;
        var top = Tops[rng.Next(Tops.Length)];
        // A dress is one garment, so its lower part takes the top's colour. No draw is spent on it
        // then, which shifts the choices that follow.
        var bottom = outfit == PersonOutfit.Dress ? top : Bottoms[rng.Next(Bottoms.Length)];
        // Initialisers run in the order written and several of them draw, so reordering these
        // lines changes people. Widths grow with the root of the girth: 1.38 broadens shoulders
        // and hips by about 1.17.
        return new PersonLook
        {
            Height = height,
            Shoulders = (feminine ? 0.9f : 1.05f) * rng.Range(0.94f, 1.08f) * MathF.Sqrt(girth),
            Hips = (feminine ? 1.1f : 0.95f) * rng.Range(0.95f, 1.06f) * MathF.Sqrt(girth),
            Girth = girth,
            Feminine = feminine,
            Skin = SkinTones[rng.Next(SkinTones.Length)],
            HairColor = hairColor,
            Top = top,
            Bottom = bottom,
            Shoes = ShoeColors[rng.Next(ShoeColors.Length)],
            Accent = Accents[rng.Next(Accents.Length)],
            Hair = hair,
            Outfit = outfit,
            LongSleeves = rng.NextFloat() < 0.55f,
            Carry = carry,
            Hat = rng.NextFloat() < 0.12f ? Pick(ref rng, PersonHat.Cap, PersonHat.Beanie) : PersonHat.None,
            Beard = !feminine && rng.NextFloat() < 0.22f,
            Glasses = rng.NextFloat() < (old ? 0.6f : 0.15f),
        };
    }

    /// <summary>A police officer: navy uniform, a high-visibility vest and the peaked cap.</summary>
    public static PersonLook Police(int seed)
    {
        // Height, shoulder and hip widths, skin, hair colour and beard stay those of the street
        // person with this seed.
        var street = FromSeed(seed);
        return street with
        {
            Girth = Math.Clamp(street.Girth, 0.92f, 1.15f),
            Top = Rgb(0.10f, 0.13f, 0.25f),
            Bottom = Rgb(0.09f, 0.11f, 0.20f),
            Shoes = Rgb(0.05f, 0.05f, 0.05f),
            Accent = Rgb(0.08f, 0.09f, 0.15f),
            Outfit = PersonOutfit.Trousers,
            LongSleeves = true,
            Carry = PersonCarry.Nothing,
            Hat = PersonHat.PoliceCap,
            Hair = street.Hair is PersonHair.Long or PersonHair.Curly ? PersonHair.Bun : street.Hair,
            HiVis = true,
            Glasses = false,
        };
    }

    /// <summary>
    /// The generator goes in by ref so that the pick advances the caller's sequence. The options
    /// must not be empty.
    /// </summary>
    private static T Pick<T>(ref SeededRandom rng, params ReadOnlySpan<T> options) => options[rng.Next(options.Length)];

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
