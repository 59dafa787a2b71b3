using Coachbay.Game.Progress;

namespace Coachbay.Game.Level.Rewards;

/// <summary>
/// How a finished level pays: a base reward by the number of counted collisions, multiplied by the best
/// driving licence earned so far. Levels 0 to 4 belong to licence grade 0, 5 to 9 to grade 1, 10 to 14 to
/// grade 2.
/// </summary>
public static class RewardRules
{
    public const int GradeCount = 3;

    /// <summary>The licence grade of a level: 2 above 9, 1 from 5 to 9, else 0.</summary>
    public static int LicenseGrade(int level) => level > 9 ? 2 : level >= 5 ? 1 : 0;

    /// <summary>×5 with licence 2, else ×3 with licence 1, else ×2 with licence 0, else ×1: only the highest grade counts.</summary>
    public static int LicenseMultiplier()
    {
        if (GameProgress.HasLicense(2))
            return 5;
        if (GameProgress.HasLicense(1))
            return 3;
        if (GameProgress.HasLicense(0))
            return 2;
        return 1;
    }

    /// <summary>
    /// The base reward for a finish with that many counted collisions: the matching score for 0 to 3,
    /// nothing (false) for 4 or more.
    /// </summary>
    public static bool TryBaseReward(int collisionCount, int score0, int score1, int score2, int score3, out int baseReward)
    {
        switch (collisionCount)
        {
            case <= 0:
                baseReward = score0;
                return true;
            case 1:
                baseReward = score1;
                return true;
            case 2:
                baseReward = score2;
                return true;
            case 3:
                baseReward = score3;
                return true;
            default:
                baseReward = 0;
                return false;
        }
    }

    /// <summary>Pays <paramref name="baseReward"/> times the licence factor into the balance.</summary>
    public static CoinPayment Pay(int baseReward)
    {
        var reward = (int)Math.Clamp((long)baseReward * LicenseMultiplier(), int.MinValue, int.MaxValue);
        return new CoinPayment(GameProgress.AddCoins(reward), reward);
    }
}
