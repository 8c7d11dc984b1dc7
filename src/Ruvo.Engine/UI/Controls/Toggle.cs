namespace Ruvo.Engine.UI;

/// <summary>An on/off control: a click flips it (within a group, turning one on turns the others off); its check-mark graphic shows the state.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn = true;
    private ToggleGroup? _group;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic { get; set; }

    public UIEvent<bool> onValueChanged { get; private set; } = new();

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && isActiveAndEnabled)
            {
                _group.RegisterToggle(this);
                if (_isOn)
                    _group.NotifyToggleOn(this);
            }
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
            InternalToggle();
    }

    public void OnSubmit(BaseEventData eventData) => InternalToggle();

    private void InternalToggle()
    {
        if (IsInteractable())
            isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        // A group that forbids switching everything off keeps its last toggle on.
        if (!value && _group is { allowSwitchOff: false } g && isActiveAndEnabled && g.IsOnlyOn(this))
            return;
        _isOn = value;
        if (_group is not null && isActiveAndEnabled && value)
            _group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify)
            onValueChanged.Invoke(_isOn);
    }

    // Turned off by its group because another toggle came on: no group check.
    internal void ForceOff(bool notify)
    {
        if (!_isOn)
            return;
        _isOn = false;
        ShowGraphic();
        if (notify)
            onValueChanged.Invoke(false);
    }

    private void ShowGraphic()
    {
        if (graphic is { IsAlive: true } g)
            g.CrossFadeAlpha(_isOn ? 1 : 0, 0, true);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn)
                _group.NotifyToggleOn(this);
        }
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.UnregisterToggle(this);
    }

    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        onValueChanged = new UIEvent<bool>();
    }
}
