/*
 * Journals lifecycle callbacks as text, so a test can hand one list to several components and
 * compare the order in which their hooks ran.
 */
using Varnook.Engine;

namespace Engine.Tests.Core;

/// <summary>Writes every hook it hears into a shared journal as "name:Hook".</summary>
public class Recorder : Component
{
    public List<string> Journal { get; set; } = new();
    public Action<Recorder>? OnUpdate { get; set; }

    private void Note(string hook) => Journal.Add($"{SceneObject.Name}:{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// The entry is written before OnUpdate is invoked, so hooks that the callback sets off are
    /// journalled after this Update.
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}
