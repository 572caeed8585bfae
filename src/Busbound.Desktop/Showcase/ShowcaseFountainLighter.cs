using Busbound.Platform.Core;

namespace Busbound.Desktop.Showcase;

/// <summary>Shows the fountains under its object one after another, 0.3 s apart, and starts the row
/// over every 8 s, as the stunt finish lights its row.</summary>
internal sealed class ShowcaseFountainLighter : Behaviour
{
    private float _clock;

    protected override void Update()
    {
        _clock += Clock.DeltaTime;
        if (_clock >= 8f)
        {
            _clock = 0f;
            for (int i = 0; i < GameObject.ChildCount; i++)
                GameObject.GetChild(i).SetActive(false);
        }

        int lit = Math.Min(GameObject.ChildCount, (int)(_clock / 0.3f) + 1);
        for (int i = 0; i < lit; i++)
        {
            var child = GameObject.GetChild(i);
            if (!child.ActiveSelf)
                child.SetActive(true);
        }
    }
}
