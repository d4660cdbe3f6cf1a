/*
 * OnClick branches on the object's own name: "start" moves to the loading scene, and other names
 * are looked up as pages in GameConfig.
 */
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Ads;

namespace RabbitRoom.Game.State;

/// <summary>The title's buttons: "start" leads into the room; the others open the maker's store pages.</summary>
#pragma warning disable IDE1006
public sealed class apri : Component, IClickHandler
{
    private score? _score;
    private AdScript? _ad;

    protected override void Start()
    {
        var record = World.RecordObject();
        _score = record?.GetComponent<score>();
        _ad = record?.GetComponent<AdScript>();
    }

    public void OnClick()
    {
        if (Name == "start")
        {
            // The flag stays set until HamonLoadingScene clears it, so a second click does not
            // begin another load.
            if (_score is null || _score.b_rock) return;
            _score.b_rock = true;
            World.Scenes.LoadSceneAsync("load");
            return;
        }
        // A name without an entry gives null and opens nothing.
        var url = GameConfig.Of(World).StorePageFor(Name);
        if (url is not null) World.Platform.Browser.Open(url);
    }
}
#pragma warning restore IDE1006
