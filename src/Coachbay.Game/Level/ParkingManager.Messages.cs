using System.Collections;
using System.Numerics;
using Coachbay.Game.Options;
using Coachbay.Platform.Core;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;

namespace Coachbay.Game.Level;

public sealed partial class ParkingManager
{
    public static readonly Vector4 FirstHitColor = new(0f, 1f, 0f, 1f);
    public static readonly Vector4 DamageColor = new(1f, 0.9216f, 0.0157f, 1f);
    public static readonly Vector4 LastWarningColor = new(1f, 0f, 0f, 1f);

    public const string FirstHitText = "Avoid colliding vehicle";
    public const string DamageText = "vehicle damaged Severly";
    public const string LastWarningText = "One More Hit And you loose";

    /// <summary>Seconds before a message's sound, and seconds it then stays.</summary>
    public const float MessageSoundDelay = 0.2f;
    public const float MessageSeconds = 3f;

    private static readonly WaitForSeconds MessageSoundWait = new(MessageSoundDelay);
    private static readonly WaitForSeconds MessageStayWait = new(MessageSeconds);

    /// <summary>
    /// The level failure: the failure panel, the bus and the driving interface off, the manager disabled. A trial
    /// drive (<see cref="VehicleType.Test"/>) goes straight back to the selection scene instead.
    /// </summary>
    public void TimeFailed()
    {
        if (vType == VehicleType.Test)
        {
            GameHost.Current?.Scenes.LoadScene(LevelSceneNames.PlayerSelection);
            return;
        }
        if (As is not null)
        {
            As.Clip = clipLost;
            SoundManager.PlayEffectSource(As);
        }
        if (SceneObject.FindComponentOfType<LevelLoader>() is { } loader)
        {
            foreach (var part in loader.levelUI)
                part?.SetActive(false);
        }
        FailedMenu?.SetActive(true);
        SceneObject.FindWithTag(LevelTags.Player)?.SetActive(false);
        SoundManager.Instance?.StopBG();
        TimerCountMen?.SetActive(false);
        CountDownText?.Object.SetActive(false);
        Controller?.SetActive(false);
        Enabled = false;
        if (_text is not null)
            _text.Text = Timers.ClockText.Zero;
        Analytics.Progression(ProgressionStatus.Fail, progressionText);
    }

    /// <summary>The collision warning for the count just reached: green at the first hit, yellow up to 9, red at 10.</summary>
    public void PlayerOnhit()
    {
        if (ToastText is { } text)
        {
            switch (CollisionCount)
            {
                case 1:
                    text.Color = FirstHitColor;
                    text.Text = FirstHitText;
                    break;
                case >= 2 and <= 9:
                    text.Color = DamageColor;
                    text.Text = DamageText;
                    break;
                case 10:
                    text.Color = LastWarningColor;
                    text.Text = LastWarningText;
                    break;
            }
        }
        ToastObj?.SetActive(true);
        StartRoutine(toaster());
    }

    /// <summary>Shows the reverse-parking prompt for a while.</summary>
    public void callRev() => StartRoutine(Revtoaster());

    // Each message runs its own routine over the shared panel, so an older one may hide a newer message early.
    private IEnumerator toaster()
    {
        yield return MessageSoundWait;
        PlaySound(SoundManager.Instance?.notifySound);
        yield return MessageStayWait;
        ToastObj?.SetActive(false);
    }

    public IEnumerator Revtoaster()
    {
        ToastObjRev?.SetActive(true);
        yield return MessageSoundWait;
        PlaySound(SoundManager.Instance?.notifySound);
        yield return MessageStayWait;
        ToastObjRev?.SetActive(false);
    }
}
