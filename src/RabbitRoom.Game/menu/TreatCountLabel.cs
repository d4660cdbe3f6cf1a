/*
 * Polls the record each frame and rewrites the text only when the count differs from the last one
 * written; label and record are looked up again until found.
 */
using System.Globalization;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>Shows the hand-feeding treats left on its own label, following every change.</summary>
public sealed class TreatCountLabel : Component
{
    private Text? _label;
    private score? _record;
    /// <summary>
    /// Differs from any real count, so even 0 is written.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void Update()
    {
        _label ??= GetComponent<Text>();
        _record ??= World.Record();
        if (_label is null || _record is null || _record.esa_kaisu_hand == _shown) return;
        _shown = _record.esa_kaisu_hand;
        _label.Content = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
