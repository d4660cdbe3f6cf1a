using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Room;

namespace RabbitRoom.Game.Content;

/// <summary>How the shop's and the rabbit window's pictures are taken: under the room's own sun, met
/// from over the viewer's right shoulder so faces are lit (the room's camera has it behind the
/// furniture, for the shadows' sake), through a narrow lens (the subject keeps its proportions rather than bulging towards the viewer),
/// looking down a little less steeply than the room's camera so faces stay in view.</summary>
public static class PictureSetup
{
    public static readonly PictureStudio Studio = new(ContentLibrary.PicturePrefix, ContentLibrary.BuildPictureSubject,
        RoomSun.Angles, SunBearing: -30f, CameraPitch: 22f, FieldOfView: 26f, Fill: 0.88f,
        PrepareSubject: ContentLibrary.PrepareSubject);
}
