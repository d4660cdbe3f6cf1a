using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>A music button, "bgm1" to "bgm8": stores its choice (0 to 7) and has the player play it.</summary>
#pragma warning disable IDE1006
public sealed class bgm_no2 : Component, IClickHandler
{
    public const int Buttons = 8;

    public bgm_no? bgm_no_;
    public score? score_;

    public void OnClick()
    {
        if (ChoiceOf(Name) is not { } choice) return;
        score_ ??= World.Record();
        if (score_ is null) return;
        score_.bgm_no = choice;
        World.Store.SetInt("bgm_no", choice);
        bgm_no_?.Apply();
    }

    /// <summary>"bgm1" … "bgm8" → 0 … 7; any other name has no choice.</summary>
    public static int? ChoiceOf(string buttonName)
    {
        for (int n = 1; n <= Buttons; n++)
            if (buttonName == "bgm" + n) return n - 1;
        return null;
    }
}
#pragma warning restore IDE1006
