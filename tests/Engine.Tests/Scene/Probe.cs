/*
 * Serves the tests as a component whose hooks can be watched and extended. Awake, OnEnable, Start
 * and Update write their line first and then call the optional delegate, so a delegate that throws
 * or creates objects finds the line already in place; OnDisable and OnDestroy just write.
 */
using CastleFling.Engine.Scene;

namespace CastleFling.Engine.Tests.Scene;

/// <summary>Writes each lifecycle step it receives into a shared journal, tagged with its label.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Private to the probe until a test assigns a shared list; lines written before that stay
    /// here.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    public int Order { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnStart { get; set; }

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnEnabled { get; set; }

    public override int ExecutionOrder => Order;

    protected internal override void Awake()
    {
        Journal.Add(Label + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Journal.Add(Label + ".OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected internal override void Start()
    {
        Journal.Add(Label + ".Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Journal.Add(Label + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
