using System.Collections;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.State;

/// <summary>Switches scenes behind a fade to a colour and back. One instance lives across scenes.</summary>
public sealed class FadeManager : Component
{
    public float fadeAlpha;
    public bool isFading;
    public Color fadeColor = new(0, 0, 0, 1);

    private Image? _cover;

    /// <summary>The live fade controller; logs "FadeManager is nothing" when there is none.</summary>
    public static FadeManager? Instance(World world)
    {
        var found = world.FindObjectOfType<FadeManager>(includeInactive: true);
        if (found is null) world.Log("FadeManager is nothing");
        return found;
    }

    /// <summary>Creates the fade controller with its cover, once per run.</summary>
    public static FadeManager Ensure(World world)
    {
        var existing = world.FindObjectOfType<FadeManager>(includeInactive: true);
        if (existing is not null) return existing;
        var canvas = UiKit.Canvas(world, "FadeManager", sortOrder: 10000);
        var manager = canvas.AddComponent<FadeManager>();
        var cover = UiKit.Stretch(canvas, "fade_cover");
        manager._cover = cover.AddComponent<Image>(i =>
        {
            i.Color = Color.Clear;
            // The fade does not block input.
            i.RaycastTarget = false;
        });
        world.DontDestroyOnLoad(canvas);
        return manager;
    }

    protected override void LateUpdate()
    {
        if (_cover is null) return;
        _cover.Color = isFading ? fadeColor.WithAlpha(fadeColor.A * fadeAlpha) : Color.Clear;
    }

    /// <summary>Fades out over <paramref name="interval"/> seconds, loads the scene, fades back in.</summary>
    public void LoadScene(string scene, float interval) => StartCoroutine(TransScene(scene, interval));

    private IEnumerator TransScene(string scene, float interval)
    {
        isFading = true;
        float time = 0;
        while (time <= interval)
        {
            fadeAlpha = Math.Clamp(time / interval, 0f, 1f);
            time += World.Time.DeltaTime;
            yield return null;
        }
        World.Scenes.LoadScene(scene);
        // The switch happens at the end of this frame; fade back in over the new scene.
        yield return null;
        time = 0;
        while (time <= interval)
        {
            fadeAlpha = 1 - Math.Clamp(time / interval, 0f, 1f);
            time += World.Time.DeltaTime;
            yield return null;
        }
        isFading = false;
    }
}
