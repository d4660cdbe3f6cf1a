using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Collection;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Shop;

namespace RabbitRoom.Game.Scenes;

/// <summary>"shop_bg": the shop. A little room in the player's floor and wall on the left, the pages
/// of goods and rabbits on the right, the points above and the way back to the room below.</summary>
public static class ShopScene
{
    public const string Name = "shop_bg";
    public const string BackButton = "modoru";

    public static void Build(World world)
    {
        // Its pages show every rabbit there is.
        Content.ContentLibrary.StartMakingRabbits();
        ShopTexts.Register();
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        // The room stands left of the pages: the camera looks past it to the right.
        camera.Transform.Position = new Vector3(4.3f, 5f, -5.5f);
        camera.Transform.EulerAngles = new Vector3(24f, 2f, 0);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.Background = Theme.Backdrop;
        });
        var sun = world.CreateObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(55f, 135f, 0);
        sun.AddComponent<Light>();
        ShopRoomPreview.Build(world);

        var canvas = UiKit.Canvas(world, "Canvas", tag: "ui_canvas");
        var layer = FittedLayer(canvas);
        BuildPointsCard(world, layer);
        ShopPages.Build(world, layer);
        // It stands clear of the banner strip along the bottom edge, which takes the presses it covers.
        var back = UiKit.Button(layer, BackButton, Lang.Get(world, ShopTexts.BackToRoom), UiKit.BottomLeft,
            new Vector2(170, Ads.House.HouseBanner.Height + 58), new Vector2(280, 84), Theme.Sky);
        back.GameObject.AddComponent<shop_modori>();
        Tutorial.ShopHints.Build(world);
    }

    /// <summary>The shop's interface on one layer, laid out for the whole reference screen (the banner
    /// strip included); a large interface size that would not fit the window shrinks it back to fit.</summary>
    private static GameObject FittedLayer(GameObject canvas)
    {
        const float margin = 16f;
        var layer = UiKit.Stretch(canvas, "shop_layer");
        var design = UiKit.Node(layer, "shop_fit", UiKit.Center, Vector2.Zero,
            canvas.GetComponent<Canvas>()!.ReferenceResolution - new Vector2(2 * margin, 2 * margin));
        layer.AddComponent<FitToCanvas>(f =>
        {
            f.Margin = margin;
            f.Card = design.GetComponent<RectTransform>();
        });
        return layer;
    }

    private static void BuildPointsCard(World world, GameObject canvas)
    {
        var card = UiKit.Panel(canvas, "points_card", UiKit.TopLeft, new Vector2(190, -70), new Vector2(340, 110), Theme.Cream, 26).GameObject;
        card.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Label(card, "shop_title", Lang.Get(world, "shop"), UiKit.Top, new Vector2(0, -26), new Vector2(300, 40), 30, Theme.Ink, bold: true);
        UiKit.Label(card, "points_caption", Lang.Get(world, ShopTexts.Points), UiKit.Center, new Vector2(-80, -16), new Vector2(150, 44), 24,
            Theme.InkSoft, TextAnchor.MiddleLeft);
        UiKit.Label(card, "score_label", "", UiKit.Center, new Vector2(70, -16), new Vector2(170, 50), 38, Theme.CarrotDark,
            TextAnchor.MiddleRight, bold: true).GameObject.AddComponent<score_label>();
    }
}
