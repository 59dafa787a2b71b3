using Coachbay.Game.Options;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Effects;

/// <summary>
/// Reveals the earned stars one by one, one every <see cref="delay"/> seconds, until <see cref="ea"/> are shown.
/// With the developer keys on, the Down-arrow key starts the reveal again; for a player Down is the brake and does nothing here.
/// </summary>
public sealed class starFxController : Component
{
    static starFxController() => GameHost.StaticsReset += () => myStarFxController = null;

    /// <summary>The latest star reveal created.</summary>
    public static starFxController? myStarFxController;

    /// <summary>The stars hidden at every reset.</summary>
    public const int StarCount = 3;

    public List<SceneObject?> starFX = new();

    /// <summary>Stars to show.</summary>
    public int ea;

    public int currentEa;
    public float delay;
    public float currentDelay;
    public bool isEnd;
    public int idStar;

    protected override void Awake() => myStarFxController = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(myStarFxController, this))
            myStarFxController = null;
    }

    protected override void Start() => Reset();

    public void Reset()
    {
        for (var i = 0; i < StarCount && i < starFX.Count; i++)
            starFX[i]?.SetActive(false);
        currentEa = 0;
        isEnd = false;
        currentDelay = delay;
    }

    protected override void Update()
    {
        if (!isEnd)
        {
            currentDelay -= Time.DeltaTime;
            if (currentDelay <= 0f)
            {
                // More stars asked for than there are to show ends the reveal at the last one.
                if (currentEa == ea || currentEa >= starFX.Count)
                {
                    isEnd = true;
                    currentEa = 0;
                    currentDelay = delay;
                }
                else
                {
                    currentDelay = delay;
                    starFX[currentEa]?.SetActive(true);
                    currentEa++;
                }
            }
        }
        if (DeveloperOptions.Enabled && Input.GetKeyDown(KeyCode.DownArrow))
            Reset();
    }
}
