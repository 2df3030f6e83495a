/*
 * Registers the font step in the builder's list of steps.
 */
namespace ContentBuilder;

public static partial class BuildSteps
{
    static partial void AddFontSteps(List<IBuildStep> steps) => steps.Add(new Fonts.FontBakeStep());
}
