/*
 * Journals lifecycle callbacks as "Label.Callback" text, so instances that share one list reveal
 * their order relative to each other.
 */
using HollowSiege.Engine;

namespace HollowSiege.Engine.Tests.Core;

/// <summary>A behaviour that writes its lifecycle calls into a shared list.</summary>
public class Recorder : Behaviour
{
    public List<string>? Journal;
    public string Label = "";
    public int Updates;

    private void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Updates++;
        // Later updates raise the counter without a journal entry, which keeps the list
        // independent of how many frames a test runs.
        if (Updates == 1)
        {
            Note("Update");
        }
    }

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
