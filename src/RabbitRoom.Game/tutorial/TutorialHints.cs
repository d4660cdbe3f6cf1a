using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Tutorial;

/// <summary>The pieces every hint is made of, in the game's skin: a card of words that keeps clear of
/// what it is about, a card with a button of its own in the middle of the screen, and arrows and
/// pointing hands that keep to their targets. All start hidden.</summary>
public static class TutorialHints
{
    public const int SortOrder = 400;
    public static readonly Vector2 CardSize = new(560, 112);
    public static readonly Vector2 ButtonCardSize = new(640, 340);
    public static readonly Vector2 SideCardSize = new(380, 220);

    /// <summary>The hints come from an orange dwarf rabbit, the first coat of the first breed.</summary>
    public const int GuideRabbit = 1;
    public const float GuideSize = 88f;

    /// <summary>The hints' own interface layer: above the room's displays and menus, below the cover
    /// that darkens the screen while the room is cleaned.</summary>
    public static GameObject Layer(World world, string name) => UiKit.Stretch(UiKit.Canvas(world, name, SortOrder), name + "_area");

    /// <summary>A card of words; the pointer cards go to the top or bottom of the screen, away from
    /// what is pointed at.</summary>
    public static GameObject Card(GameObject layer, string name, string textKey, CardDock dock = CardDock.AwayFromPointers)
    {
        var size = dock == CardDock.Left ? SideCardSize : CardSize;
        var card = Panel(layer, name, size);
        if (dock == CardDock.Left)
        {
            UiKit.Label(card, "text", Lang.Get(layer.World, textKey), UiKit.Center, new Vector2(0, -30), new Vector2(size.X - 36, 120), 27,
                Theme.Ink);
            Guide(card, new Vector2(0.5f, 1f), new Vector2(0, -44));
        }
        else
        {
            UiKit.Label(card, "text", Lang.Get(layer.World, textKey), UiKit.Center, new Vector2(GuideSize / 2, 0),
                size - new Vector2(36 + GuideSize, 16), 24, Theme.Ink);
            Guide(card, new Vector2(0, 0.5f), new Vector2(GuideSize / 2 + 12, 0));
        }
        card.AddComponent<TutorialCard>(c => c.Dock = dock);
        card.SetActive(false);
        return card;
    }

    /// <summary>A card in the middle with a button that carries the final steps' handler.</summary>
    public static (GameObject Card, tuto Handler) ButtonCard(GameObject layer, string name, string textKey, string buttonName,
        string buttonKey)
    {
        var world = layer.World;
        var card = Panel(layer, name, ButtonCardSize);
        card.AddComponent<TutorialCard>(c => c.Dock = CardDock.Centre);
        UiKit.Label(card, "text", Lang.Get(world, textKey), UiKit.Center, new Vector2(0, 10), new Vector2(590, 120), 28, Theme.Ink);
        Guide(card, new Vector2(0.5f, 1f), new Vector2(0, -50));
        var button = UiKit.Button(card, buttonName, Lang.Get(world, buttonKey), UiKit.Center, new Vector2(0, -112), new Vector2(280, 76),
            Theme.Carrot, 32);
        var handler = button.GameObject.AddComponent<tuto>(t =>
        {
            t.oya = card;
            t.open_se = world.Templates.TryGet(Content.Effects.SoundTemplates.Open, out var sound) ? sound : null;
        });
        card.SetActive(false);
        return (card, handler);
    }

    /// <summary>An arrow onto the shown interface element of that name.</summary>
    public static GameObject Arrow(GameObject layer, string name, string targetName)
    {
        var arrow = ArrowObject(layer, name);
        arrow.GetComponent<TutorialPointer>()!.TargetName = targetName;
        arrow.SetActive(false);
        return arrow;
    }

    /// <summary>A pointing hand with "Tap!" onto a spot on the room's floor.</summary>
    public static GameObject Hand(GameObject layer, string name, Vector3 floorSpot)
    {
        var world = layer.World;
        var hand = world.CreateObject(name, layer.Transform);
        HudTemplates.BuildHand(world, hand);
        hand.AddComponent<TutorialPointer>(p =>
        {
            p.TargetPoint = floorSpot;
            p.Gap = 0;
        });
        hand.SetActive(false);
        return hand;
    }

    /// <summary>An arrow object built into the given parent, pointing at nothing yet.</summary>
    public static GameObject ArrowObject(GameObject parent, string name)
    {
        var arrow = parent.World.CreateObject(name, parent.Transform);
        BuildArrow(arrow);
        return arrow;
    }

    /// <summary>Builds an arrow that flips to point up at targets near the top of the screen.</summary>
    public static void BuildArrow(GameObject root)
    {
        HudTemplates.BuildArrow(root);
        var glyph = root.GetComponent<Text>();
        root.AddComponent<TutorialPointer>(p => p.Glyph = glyph);
    }

    /// <summary>The little rabbit who gives the hints, at the card's edge.</summary>
    private static void Guide(GameObject card, Vector2 anchor, Vector2 position) =>
        UiKit.Node(card, "guide", anchor, position, new Vector2(GuideSize, GuideSize)).AddComponent<Image>(i =>
        {
            i.Sprite = ContentLibrary.RabbitPicture(GuideRabbit);
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });

    private static GameObject Panel(GameObject layer, string name, Vector2 size)
    {
        var panel = UiKit.Panel(layer, name, UiKit.Center, Vector2.Zero, size, Theme.Cream, 28);
        panel.Outline = Theme.Carrot;
        panel.OutlineWidth = 3;
        panel.RaycastTarget = false;
        panel.GameObject.AddComponent<Animator>(a => a.Controller = HudAnimations.Panel);
        return panel.GameObject;
    }
}
