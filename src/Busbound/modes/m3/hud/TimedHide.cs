using Busbound.Platform.Core;

namespace Busbound.Modes.M3.Hud;

/// <summary>Hides its object a set number of real seconds after it was shown: a level's opening hint.</summary>
public sealed class TimedHide : Behaviour
{
    private float _shownFor;

    public float Seconds { get; set; } = 9f;

    protected override void OnEnable() => _shownFor = 0f;

    protected override void Update()
    {
        _shownFor += Clock.UnscaledDeltaTime;
        if (_shownFor >= Seconds)
            GameObject.Hide();
    }
}
