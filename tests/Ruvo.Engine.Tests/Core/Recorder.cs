/*
 * Lets tests check the order of callbacks across several objects by giving their recorders one
 * common list.
 */
namespace Ruvo.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it gets into a shared journal as "name.Callback".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Callbacks that come before this is set leave no line.
    /// </summary>
    public List<string>? Journal;

    /// <summary>
    /// Reads name at each call, so a rename shows in later lines.
    /// </summary>
    private void Note(string what) => Journal?.Add($"{name}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnGUI() => Note("OnGUI");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    /// <summary>
    /// Focus, pause and quit use short labels, and the first two carry their argument, as in
    /// "hero.Focus(True)".
    /// </summary>
    protected internal override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
