namespace Stackspin.Engine;

/// <summary>
/// A horizontal slider on a widget (its track): pressing on it and dragging sets a value from 0 at
/// the left end to 1 at the right. It shows the value on an optional fill (its fill amount) and
/// knob (moved along the track).
/// </summary>
public sealed class UISlider : Component
{
    private float valueField;

    public Action<float>? OnValueChanged { get; set; }
    public UIImage? Fill { get; set; }
    public Transform? Knob { get; set; }

    public float Value
    {
        get => valueField;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            bool changed = v != valueField;
            valueField = v;
            Show();
            if (changed) OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without telling anyone (to show a stored value).</summary>
    public void SetWithoutNotify(float v)
    {
        valueField = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        Show();
    }

    /// <summary>Sets the value from a point on the track, in reference pixels.</summary>
    internal void DragTo(float referenceX)
    {
        if (GameObject.GetComponent<UIElement>() is not { } track) return;
        float width = track.ScaledSize.X;
        if (width <= 0f) return;
        Value = (referenceX - (track.Center.X - width * 0.5f)) / width;
    }

    private void Show()
    {
        if (Fill != null) Fill.FillAmount = valueField;
        if (Knob != null && GameObject.GetComponent<UIElement>() is { } track)
        {
            var p = Knob.LocalPosition;
            Knob.LocalPosition = p with { X = (valueField - 0.5f) * track.Size.X };
        }
    }
}
