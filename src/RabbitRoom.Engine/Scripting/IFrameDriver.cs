namespace RabbitRoom.Engine.Scripting;

/// <summary>What runs the game's frames for a script: headless at a fixed step, or the window.</summary>
public interface IFrameDriver
{
    /// <summary>One frame of 1/60 s; the wall clock moves with it.</summary>
    void RunFrame();

    /// <summary>Saves the frame last drawn; false where nothing is drawn (headless).</summary>
    bool Screenshot(string path);

    /// <summary>Whether the frame last drawn shows something (not one flat colour); null headless.</summary>
    bool? FrameHasContent();
}
