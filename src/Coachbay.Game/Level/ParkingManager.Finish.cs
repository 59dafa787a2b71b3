using System.Collections;
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;

namespace Coachbay.Game.Level;

public sealed partial class ParkingManager
{
    /// <summary>Seconds the passengers take to walk out before a pick-and-drop result shows.</summary>
    public const float WalkOutSeconds = 8f;

    /// <summary>Seconds of celebration before the level-complete panel.</summary>
    public const float CelebrationSeconds = 3f;

    public const string CelebrationsChild = "Celebrations";

    /// <summary>
    /// The finishing routine: freezes the bus, celebrates, unlocks the next level, shows the level-complete panel
    /// and pays the reward by the collision count once. Started at a parked bay in the parking mode and after the
    /// walk-out at the drop-off stop in the pick-and-drop mode.
    /// </summary>
    public IEnumerator CheckTimeToFinisheD()
    {
        var parking = ModeNum == 0;
        if (!parking)
        {
            yield return new WaitForSeconds(WalkOutSeconds);
            fade?.SetActive(true);
        }

        var body = VController?.Object.GetComponent<RigidBody>();
        if (body is not null)
            body.IsKinematic = true;
        HoldBarPanel?.SetActive(false);
        CountDownText?.Object.SetActive(false);
        Controller?.SetActive(false);

        if (parking)
        {
            GameWin = true;
            Object.FindChild(CelebrationsChild)?.SetActive(true);
            Driver?.SetActive(true);
            ExamAnim?.SetTrigger("Clap");
            if (LevelUnlock.Apply(GameProgress.ParkingMode, GameProgress.Level))
                Log.Debug("yahan 1");
            PlaySound(SoundManager.Instance?.Applause);
        }

        yield return new WaitForSeconds(CelebrationSeconds);

        if (!parking)
            fade?.SetActive(false);
        SoundManager.Instance?.StopBG();
        if (!isOnce)
        {
            FinishMenu?.SetActive(true);
            isOnce = true;
        }

        if (isFinish)
        {
            Log.Debug("******************Level Finished*************** " + "True");
            Analytics.Progression(ProgressionStatus.Complete, progressionText);
            if (!Score)
            {
                Score = true;
                PayByCollisions();
            }
        }

        if (ModeNum == 1)
        {
            Log.Debug("yahan 2");
            if (LevelUnlock.Apply(GameProgress.PickAndDropMode, GameProgress.Level))
                Log.Debug("yahan 3");
        }
    }

    /// <summary>
    /// 0, 1 or 2 collisions: reward, three, two or one star, the success sound, the best time and the time texts.
    /// 3 collisions: the reward (of <see cref="CollisionScore3"/>), the sound and the best time. 4 or more: nothing.
    /// </summary>
    private void PayByCollisions()
    {
        if (!RewardRules.TryBaseReward(CollisionCount, CollisionScore0, CollisionScore1, CollisionScore2, CollisionScore3, out var baseReward))
            return;
        var payment = RewardRules.Pay(baseReward);
        RewardMoney = payment.Reward;
        MoneyCounter?.Append(payment);
        var star = StarFor(CollisionCount);
        star?.SetActive(true);
        if (As is not null)
        {
            As.Clip = clipSucces;
            SoundManager.PlayEffectSource(As);
        }
        BestTimeRecord.Record(minutes, seconds);
        if (CollisionCount < 3)
        {
            if (bestTime is not null)
                bestTime.Text = ReadBestTime();
            if (currentTime is not null)
                currentTime.Text = ReadCurrentTIme();
        }
    }

    /// <summary>The star display a finish with that many collisions switches on; none from 3 on.</summary>
    private SceneObject? StarFor(int collisions) => collisions switch
    {
        <= 0 => star3,
        1 => star2,
        2 => star1,
        _ => null,
    };

    /// <summary>Stars the level-complete panel shows: 0 until the reward has been paid.</summary>
    public int StarsShown => Score ? StarsFor(CollisionCount) : 0;

    /// <summary>The number of stars a finish with that many collisions earns (what the star displays show).</summary>
    public static int StarsFor(int collisions) => collisions switch
    {
        <= 0 => 3,
        1 => 2,
        2 => 1,
        _ => 0,
    };
}
