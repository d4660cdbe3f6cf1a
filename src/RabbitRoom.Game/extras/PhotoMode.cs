using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Extras;

/// <summary>Photo mode: the photo key (or the menu's camera button) keeps a picture of the room as it
/// is, without the interface, with a shutter sound and a note saying where it went.</summary>
public sealed class PhotoMode : Component
{
    public const string ObjectName = "photo_mode";
    public const string ToastName = "photo_toast";
    public const string SavedText = "photo_saved", FailedText = "photo_failed";

    /// <summary>How long the note stays, then how long it takes to fade.</summary>
    private const float ToastSeconds = 3.5f, FadeSeconds = 0.4f;

    public CanvasGroup? toast;
    public Text? toastText;

    private bool _developing;
    private float _toastLeft;

    /// <summary>True while a photo is being filed away; a second press waits for it.</summary>
    public bool IsDeveloping => _developing;

    public static void Build(World world)
    {
        GameTexts.Add(SavedText, "しゃしんを保存しました", "Photo saved");
        GameTexts.Add(FailedText, "しゃしんを保存できませんでした", "The photo could not be saved");
        var canvas = UiKit.Canvas(world, "photo_canvas", sortOrder: 900);
        var card = UiKit.Panel(canvas, ToastName, UiKit.Top, new Vector2(0, -68), new Vector2(540, 100));
        card.RaycastTarget = false;
        var group = card.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var text = UiKit.Label(card.GameObject, "photo_toast_text", "", UiKit.Center, Vector2.Zero, new Vector2(510, 88), 22);
        card.GameObject.SetActive(false);
        world.CreateObject(ObjectName).AddComponent<PhotoMode>(p =>
        {
            p.toast = group;
            p.toastText = text;
        });
    }

    protected override void Update()
    {
        if (World.Input.PhotoPressed) TakePhoto();
        if (_toastLeft <= 0 || toast is null) return;
        _toastLeft -= World.Time.DeltaTime;
        toast.Alpha = Math.Clamp(_toastLeft / FadeSeconds, 0, 1);
        if (_toastLeft <= 0) toast.GameObject.SetActive(false);
    }

    /// <summary>Takes a photo unless one is still being filed away.</summary>
    public void TakePhoto()
    {
        if (_developing) return;
        _developing = true;
        World.Instantiate(SoundTemplates.Shutter);
        World.Platform.Photos.Take(Developed);
    }

    private void Developed(PhotoResult result)
    {
        _developing = false;
        if (IsDestroyed || toast is null || toastText is null) return;
        toastText.Content = result.Saved
            ? Lang.Get(World, SavedText) + "\n" + result.Path
            : Lang.Get(World, FailedText) + "\n" + result.Error;
        toast.Alpha = 1;
        toast.GameObject.SetActive(true);
        _toastLeft = ToastSeconds + FadeSeconds;
    }
}
