namespace Orix.SVG;

/// <summary>A named point in time of an animation file, optionally flagged as an event.</summary>
public sealed class SVGAnimationMarker
{
    public string m_Name = "";
    public float m_Time;
    public bool m_Event;
    public string m_EventName = "";

    public override string ToString() => "Marker '" + m_Name + "' at " + m_Time + (m_Event ? " event " + m_EventName : "");
}
