using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Input;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The colour panel's three sliders (red, green, blue, each 0..1): loaded with the stored
/// colour of the item being coloured, they tint it live while they move. The item is the one the
/// placement manager's move mode names: the piece the touch controls hold (a house, feeder, toilet,
/// cushion or the hay), the wall (9) or the floor (10).</summary>
#pragma warning disable IDE1006
public sealed class color_bar : Component
{
    public Slider? r_slider, g_slider, b_slider;

    /// <summary>The colour last read from the sliders.</summary>
    public float r_color, g_color, b_color;

    /// <summary>Live tint on.</summary>
    public bool one;

    public score? score_;
    public haichi? haichi_;
    public tachiContoroller? tachiContoroller_;

    /// <summary>A sample of the colour beside the sliders.</summary>
    public Image? swatch;

    public Color Current => new(r_color, g_color, b_color, 1f);

    /// <summary>Loads the stored colour of the current item into the sliders and turns the live tint on.</summary>
    public void col_t()
    {
        score_ = World.Record();
        haichi_ ??= World.Hub();
        tachiContoroller_ ??= haichi_?.tachiContoroller_;
        if (score_ is { } r && haichi_ is { } hub)
        {
            var stored = hub.obj_idou_id switch
            {
                _ when IsPiece(hub.obj_idou_id) && Piece is { } piece => PieceColor(piece.Name),
                haichi.MoveWallColor => SurfaceColors.Get(r, RoomCatalogue.Wall, r.w_bg_j),
                haichi.MoveFloorColor => SurfaceColors.Get(r, RoomCatalogue.Floor, r.f_bg_j),
                _ => null,
            };
            if (stored is { } c) SetSliders(SurfaceColors.Sound(c));
        }
        ReadSliders();
        one = true;
    }

    /// <summary>The piece being coloured.</summary>
    public obj_col? Piece => tachiContoroller_?.obj_col is { IsDestroyed: false } piece ? piece : null;

    public static bool IsPiece(int obj_idou_id) => obj_idou_id is haichi.MoveShelter or haichi.MoveObject or haichi.MoveShower
        or haichi.MoveDownlight or haichi.MoveHay;

    private Color PieceColor(string name)
    {
        var store = World.Store;
        return new Color(store.GetFloat(name + "_r"), store.GetFloat(name + "_g"), store.GetFloat(name + "_b"), 1f);
    }

    private void SetSliders(Color c)
    {
        if (r_slider is not null) r_slider.Value = c.R;
        if (g_slider is not null) g_slider.Value = c.G;
        if (b_slider is not null) b_slider.Value = c.B;
    }

    private void ReadSliders()
    {
        r_color = SurfaceColors.Sound(r_slider?.Value ?? r_color);
        g_color = SurfaceColors.Sound(g_slider?.Value ?? g_color);
        b_color = SurfaceColors.Sound(b_slider?.Value ?? b_color);
        if (swatch is not null) swatch.Color = Current;
    }

    protected override void Update()
    {
        if (!one || score_ is not { } r || haichi_ is not { } hub) return;
        switch (hub.obj_idou_id)
        {
            case var code when IsPiece(code):
                // Only the recolourable pieces follow the sliders; the others (and the hay) keep their colour.
                if (Piece is not { } piece || !MovableKinds.Recolorable(piece.Name)) break;
                ReadSliders();
                if (piece.m_mat is not null) piece.m_mat.Color = Current;
                if (piece.m_mat2 is not null && (piece.Name.StartsWith("s_bg1", StringComparison.Ordinal)
                        || piece.Name.StartsWith("s_bg3", StringComparison.Ordinal)))
                    piece.m_mat2.Color = Current;
                break;
            case haichi.MoveWallColor:
                ReadSliders();
                if (SurfaceColors.Get(r, RoomCatalogue.Wall, r.w_bg_j) is not null) Tint(hub.kabe);
                break;
            case haichi.MoveFloorColor:
                ReadSliders();
                if (SurfaceColors.Get(r, RoomCatalogue.Floor, r.f_bg_j) is not null) Tint(hub.o_yuka);
                break;
        }
    }

    private void Tint(GameObject? surface)
    {
        if (surface?.GetComponent<MeshRenderer>()?.Material is { } own) own.Color = Current;
    }
}
#pragma warning restore IDE1006
