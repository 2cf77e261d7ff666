using Strata.Engine.Objects;

namespace Strata.Engine.UI;

/// <summary>An on/off control: a click flips it (within its group's rules) and raises <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>The graphic shown while the toggle is on (a check mark, a tab's highlight), or null.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The listeners of a change of state, with the new state.</summary>
    public UiValueEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The group that keeps at most one of its toggles on, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            if (_group is not null && IsActiveAndEnabled)
            {
                _group.Register(this);
                if (_isOn)
                {
                    _group.NotifyToggleOn(this, sendCallback: true);
                }
            }
        }
    }

    /// <summary>On or off; setting it raises <see cref="OnValueChanged"/> when the state changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (_isOn && _group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !_isOn;
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        _group?.Register(this);
        ShowGraphic();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        _group?.Unregister(this);
        base.OnDisabled();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original) => OnValueChanged = ((Toggle)original).OnValueChanged.Copy();

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        if (_isOn && _group is not null && IsActiveAndEnabled)
        {
            _group.NotifyToggleOn(this, sendCallback);
        }

        ShowGraphic();
        if (sendCallback)
        {
            OnValueChanged.Invoke(_isOn);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic.IsAlive())
        {
            Graphic.Enabled = _isOn;
        }
    }
}
