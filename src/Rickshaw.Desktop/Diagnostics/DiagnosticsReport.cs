using System.Text.Json.Nodes;
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Desktop;

/// <summary>Adds what the host is doing to a diagnostic scene's <c>print state</c>: the audio output in use, sounding voices and drawn cameras.</summary>
public sealed class DiagnosticsReport : Behaviour, IScriptStateSource
{
    public void AddState(JsonObject state)
    {
        var runtime = Runtime.Current;
        state["audioOutput"] = runtime.Audio.Output.GetType().Name;
        state["voices"] = runtime.Audio.Voices.Count;
        state["cameras"] = runtime.Rendering.Cameras.Count;
    }
}
