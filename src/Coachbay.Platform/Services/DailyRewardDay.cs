using Coachbay.Platform.Rendering;

namespace Coachbay.Platform.Services;

/// <summary>One day's prize as the scene configures it: an amount (below 2 for a prize that is not coins), a picture and a message.</summary>
public sealed class DailyRewardDay
{
    public int reward;

    public TextureAsset? sprite;

    public string successMessage = "";
}
