/*
 * Turns engine callbacks into text entries, so that a test can compare call order as a plain list;
 * several recorders can share one list and be told apart by Label.
 */
using Busbound.Platform.Core;

namespace Busbound.Platform.Tests.Core;

/// <summary>Writes each engine call it receives, with its name, into a shared list.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Events { get; set; } = [];

    public string Label { get; set; } = "";

    /// <summary>
    /// False silences Update and LateUpdate but leaves the other entries.
    /// </summary>
    public bool RecordFrames { get; set; } = true;

    /// <summary>
    /// An empty label gives "Start", the label "A" gives "A.Start".
    /// </summary>
    private void Add(string what) => Events.Add(Label.Length == 0 ? what : $"{Label}.{what}");

    protected override void Awake() => Add("Awake");

    protected override void OnEnable() => Add("OnEnable");

    protected override void OnDisable() => Add("OnDisable");

    protected override void Start() => Add("Start");

    protected internal override void Update()
    {
        if (RecordFrames)
            Add("Update");
    }

    protected internal override void LateUpdate()
    {
        if (RecordFrames)
            Add("LateUpdate");
    }

    protected override void OnDestroy() => Add("OnDestroy");
}
