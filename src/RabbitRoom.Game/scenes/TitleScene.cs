/*
 * Builds the opening screen and the object that carries the game-state record. Build first creates
 * the record object with its score, AdScript, HomeScreen and LocalPushTest components, then the
 * camera, and last the canvas with the title card and three buttons. The buttons have no listeners
 * here; each one's press is left to its own apri component.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Scenes;

/// <summary>"tittle": the game-state record is born here; the start button leads into the room.</summary>
public static class TitleScene
{
    public const string Name = "tittle";

    public static void Build(World world)
    {
        // The same constant serves as name and tag, so the object can be looked up either way.
        var record = world.CreateObject(GameLinks.RecordTag);
        record.Tag = GameLinks.RecordTag;
        record.AddComponent<score>();
        record.AddComponent<AdScript>();
        record.AddComponent<HomeScreen>();
        record.AddComponent<LocalPushTest>();
        FadeManager.Ensure(world);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Engine.Rendering.Camera.MainTag;
        camera.AddComponent<Engine.Rendering.Camera>(c => c.Background = Theme.Backdrop);
        camera.AddComponent<Content.AfterFirstFrame>();

        var canvas = UiKit.Canvas(world, "Canvas", tag: "ui_canvas");
        UiKit.Stretch(canvas, "backdrop").AddComponent<Image>(i => { i.Color = Theme.Backdrop; i.RaycastTarget = false; });
        // One column about the centre, clear of the banner along the bottom at every interface size.
        var card = UiKit.Panel(canvas, "title_card", UiKit.Center, new Vector2(0, 110), new Vector2(760, 280), Theme.Cream, 48);
        card.RaycastTarget = false;
        UiKit.Label(card.GameObject, "title_text", Lang.Get(world, "title"), UiKit.Center, new Vector2(0, 40), new Vector2(700, 140),
            fontSize: 96, color: Theme.Ink, bold: true);
        UiKit.Label(card.GameObject, "title_sub", Lang.Get(world, "title_sub"), UiKit.Center, new Vector2(0, -70), new Vector2(700, 60),
            fontSize: 34, color: Theme.InkSoft);

        // The three buttons get the same component with no settings, so among the things set here
        // only name, text and look tell them apart; check apri before renaming one. The card ends
        // at 110 - 140 = -30 and this button starts at -90 + 48 = -42, so a taller card would
        // cover it.
        UiKit.Button(canvas, "start", Lang.Get(world, "start"), UiKit.Center, new Vector2(0, -90), new Vector2(360, 96), fontSize: 44)
            .AddComponent<apri>();
        UiKit.Button(canvas, "app1", Lang.Get(world, "other_apps"), UiKit.Center, new Vector2(-170, -185), new Vector2(300, 64),
            Theme.Leaf, fontSize: 28).AddComponent<apri>();
        UiKit.Button(canvas, "app2", Lang.Get(world, "review"), UiKit.Center, new Vector2(170, -185), new Vector2(300, 64),
            Theme.Sky, fontSize: 28).AddComponent<apri>();
    }
}
