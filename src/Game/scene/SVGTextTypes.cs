using System.Numerics;

namespace Orix.SVG;

// Text settings that the scene document readers hand to text entities. The text entity itself lives with the
// text subsystem; these types are shared so the readers need no knowledge of it.

public enum SVGTextAlignmentHorz
{
    SVGTextAlignmentHorz_Left = 0,
    SVGTextAlignmentHorz_Centre = 1,
    SVGTextAlignmentHorz_Right = 2,
}

public enum SVGTextAlignmentVert
{
    SVGTextAlignmentVert_Top = 0,
    SVGTextAlignmentVert_Middle = 1,
    SVGTextAlignmentVert_Bottom = 2,
}

public enum SVGTextBoxType
{
    SVGTextBox_None = 0,
    SVGTextBox_Wrap = 1,
    SVGTextBox_Fit = 2,
}

/// <summary>What a UIT <c>text</c> element says about its text, read after the entity's name, transform,
/// rectangle offset and colour have been applied to it.</summary>
public sealed class UITTextSettings
{
    /// <summary>The document the element comes from ("SVG/" + file name), for log lines.</summary>
    public string Document = string.Empty;
    /// <summary>Top-left of the text box: the entity's rectangle offset.</summary>
    public Vector2 TextBoxOrigin;
    public Vector2 TextBoxSize = Vector2.One;
    public SVGTextBoxType TextBoxType = SVGTextBoxType.SVGTextBox_Wrap;
    /// <summary>The entity's colour (after <c>c</c> and <c>o</c>).</summary>
    public Color FillColour = Color.white;
    public Color StrokeColour = Color.white;
    public SVGTextAlignmentHorz AlignmentHorz = SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre;
    public SVGTextAlignmentVert AlignmentVert = SVGTextAlignmentVert.SVGTextAlignmentVert_Middle;
    /// <summary>Dictionary tag; none when the element has no <c>textTag</c> (then no dictionary, font, size or tag is set).</summary>
    public string? TextTag;
    public string Dictionary = "Localization.xml";
    /// <summary>Font name; "NULL" when the element names none.</summary>
    public string Font = "NULL";
    public float FontSize = 32f;
}

/// <summary>Implemented by the text entity: receives the settings of a UIT <c>text</c> element, then lays itself out.</summary>
public interface IUITTextEntity
{
    void ApplyUITText(UITTextSettings settings);
}
