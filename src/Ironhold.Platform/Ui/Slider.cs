// A horizontal value bar (health bars, task progress); draggable when interactable.
using Ironhold.Platform.Rendering;

namespace Ironhold.Platform.Ui;

/// <summary>
/// Fills from left to right. The front end draws the background over the whole rectangle, the fill over
/// <see cref="GetFillRect"/> and, when <see cref="ShowHandle"/> is set, the handle over
/// <see cref="GetHandleRect"/>. Sliders are display bars by default (health, task progress) and let a
/// press land without changing anything; with <see cref="Interactable"/> set, a press sets the value
/// under the pointer and follows it while held.
/// </summary>
public sealed class Slider : Widget
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public Slider() => OnValueChanged = new UiEvent<float>(this);

    /// <summary>Raised whenever <see cref="Value"/> changes, from code or from the pointer.</summary>
    public UiEvent<float> OnValueChanged { get; }

    public bool Interactable { get; set; }

    public float MinValue
    {
        get => _min;
        set { _min = value; Value = _value; }
    }

    /// <summary>Changing the range clamps the value into it again (raising the change if it moved).</summary>
    public float MaxValue
    {
        get => _max;
        set { _max = value; Value = _value; }
    }

    public bool WholeNumbers { get; set; }

    /// <summary>Clamped to the range (and rounded when <see cref="WholeNumbers"/> is set).</summary>
    public float Value
    {
        get => _value;
        set
        {
            float clamped = Clamp(value);
            if (clamped == _value) return;
            _value = clamped;
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    public Color BackgroundColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.8f);
    public Color FillColor { get; set; } = new(0.3f, 0.85f, 0.3f);
    public Color HandleColor { get; set; } = Color.White;
    public bool ShowHandle { get; set; }

    /// <summary>Corner radius of the background and fill, in reference pixels.</summary>
    public float CornerRadius { get; set; }

    public ScreenRect GetFillRect(ScreenRect rect) => rect with { Width = rect.Width * NormalizedValue };

    /// <summary>A square as tall as the bar, centred on the end of the fill.</summary>
    public ScreenRect GetHandleRect(ScreenRect rect)
    {
        float x = rect.X + rect.Width * NormalizedValue;
        return new ScreenRect(x - rect.Height * 0.5f, rect.Y, rect.Height, rect.Height);
    }

    internal override bool OwnInteractable => Interactable;
    internal override bool IsDrawn => true;
    internal override bool HandlesPointer => true;

    internal void SetFromPointer(float screenX, ScreenRect rect)
    {
        if (rect.Width <= 0) return;
        NormalizedValue = (screenX - rect.X) / rect.Width;
    }

    private float Clamp(float value)
    {
        if (float.IsNaN(value)) value = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        return WholeNumbers ? MathF.Round(value) : value;
    }
}
