using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.State;

/// <summary>A small banner over every scene that tells the player, once each time it starts, that the
/// save refuses to be written (a full disk, a save made read-only). The game plays on meanwhile and
/// the store writes everything with the next change that succeeds.</summary>
public sealed class SaveBanner : Component
{
    public const string ObjectName = "save_banner";

    /// <summary>Long enough to read both lines.</summary>
    public const float ShowSeconds = 8f;

    private GameObject? _card;
    private bool _toldThisTime;
    private float _shownFor;

    public bool IsShown => _card is { ActiveSelf: true };

    public static void Install(World world)
    {
        SaveTexts.Register();
        var canvas = UiKit.Canvas(world, ObjectName, sortOrder: 900);
        world.DontDestroyOnLoad(canvas);
        // Between the room's corner cards, so points and treats stay in sight while it is up.
        var card = UiKit.Panel(canvas, "save_banner_card", UiKit.Top, new Vector2(0, -88), new Vector2(540, 144), Theme.Cream, 24);
        card.RaycastTarget = false;
        UiKit.Label(card.GameObject, "save_banner_title", Lang.Get(world, SaveTexts.NotSaved), UiKit.Top, new Vector2(0, -28),
            new Vector2(510, 36), fontSize: 25, color: Theme.CarrotDark, bold: true);
        UiKit.Label(card.GameObject, "save_banner_hint", Lang.Get(world, SaveTexts.NotSavedHint), UiKit.Top, new Vector2(0, -90),
            new Vector2(510, 84), fontSize: 18, color: Theme.InkSoft);
        card.GameObject.SetActive(false);
        canvas.AddComponent<SaveBanner>(b => b._card = card.GameObject);
    }

    protected override void Update()
    {
        if (_card is null) return;
        if (World.Store.WriteProblem is null)
        {
            _toldThisTime = false;
            _card.SetActive(false);
            return;
        }
        if (!_toldThisTime)
        {
            _toldThisTime = true;
            _shownFor = 0;
            _card.SetActive(true);
        }
        else if (_card.ActiveSelf && (_shownFor += World.Time.UnscaledDeltaTime) >= ShowSeconds) _card.SetActive(false);
    }
}
