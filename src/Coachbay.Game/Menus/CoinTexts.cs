using System.Globalization;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>The coin texts of a screen, tagged "TotalCoins": every one of them shows the balance after a change.</summary>
public static class CoinTexts
{
    public const string Tag = "TotalCoins";

    public static void ShowBalance(int coins)
    {
        var text = coins.ToString(CultureInfo.InvariantCulture);
        foreach (var o in SceneObject.FindAllWithTag(Tag))
        {
            if (o.GetComponent<UiText>() is { } t)
                t.Text = text;
        }
    }
}
