namespace RabbitRoom.Game.Content.Sheets;

/// <summary>One labelled page of pictures side by side, saved as "NAME.png".</summary>
/// <param name="CardAspect">Width over height of every card's picture: 1 for pictures of things, wider for screenshots.</param>
public sealed record ContactSheet(string Name, string Title, IReadOnlyList<SheetRow> Rows, float CardAspect = 1f);

public sealed record SheetRow(string Title, IReadOnlyList<SheetCell> Cells);

/// <param name="Picture">The texture or picture id shown.</param>
/// <param name="PictureFillsCard">A tile (floors, walls) fills its card with rounded corners; a subject sits on it.</param>
public sealed record SheetCell(string Picture, string Caption, string Note, bool PictureFillsCard);
