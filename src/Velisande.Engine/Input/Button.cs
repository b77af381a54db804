using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;

namespace Velisande.Engine.Input;

/// <summary>
/// A click target: raises <see cref="Clicked"/> when tapped while interactable (its own flag and every
/// fade group above it), and tints its target graphic (the graphic on its node unless set) normal,
/// highlighted (hovered), pressed or disabled, fading over <see cref="FadeDuration"/> seconds.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    private bool _hovered;
    private bool _held;
    private Color _from = Color.White;
    private Color _to = Color.White;
    private float _fade = 1f;
    private bool _started;

    public bool Interactable { get; set; } = true;

    /// <summary>True when the flag is set and no fade group above says otherwise.</summary>
    public bool IsInteractable => Interactable && FadeGroup.InteractableAt(Node);

    /// <summary>The graphic whose state tint changes; the node's own graphic when null.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds a tint change takes.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>True while a pointer that went down on the button is held.</summary>
    public bool IsPressed => _held;

    public event Action? Clicked;

    /// <summary>Runs the click as a tap would (only when interactable).</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable) Clicked?.Invoke();
    }

    public void OnPointerDown(PointerEvent e) => _held = true;
    public void OnPointerUp(PointerEvent e) => _held = false;
    public void OnPointerEnter(PointerEvent e) => _hovered = true;
    public void OnPointerExit(PointerEvent e) => _hovered = false;
    public void OnPointerClick(PointerEvent e) => Click();

    private Color Wanted => !IsInteractable ? DisabledTint : _held ? PressedTint : _hovered ? HighlightedTint : NormalTint;

    protected internal override void OnEnable()
    {
        _started = false;
    }

    protected internal override void OnDisable()
    {
        _held = false;
        _hovered = false;
        var g = TargetGraphic ?? Node.Graphic;
        if (g != null) g.StateTint = NormalTint;
    }

    protected internal override void Update()
    {
        var g = TargetGraphic ?? Node.Graphic;
        if (g == null) return;
        var wanted = Wanted;
        if (!_started)
        {
            _started = true;
            _from = _to = wanted;
            _fade = 1f;
            g.StateTint = wanted;
            return;
        }
        if (wanted != _to)
        {
            _from = g.StateTint;
            _to = wanted;
            _fade = 0f;
        }
        if (_fade >= 1f) return;
        _fade = FadeDuration <= 0 ? 1f : MathF.Min(1f, _fade + Time.UnscaledDeltaTime / FadeDuration);
        g.StateTint = Color.Lerp(_from, _to, _fade);
    }
}
