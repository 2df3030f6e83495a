using ContentBuilder.Steps;

namespace ContentBuilder;

/// <summary>
/// The build steps, in the order their summary lines are printed. To add a step, implement
/// <see cref="IBuildStep"/> in its own file; the font baker (content/fonts → Fonts/) plugs in by implementing
/// <see cref="AddFontSteps"/> in tools/Content/Fonts/:
/// <code>
/// public static partial class BuildSteps
/// {
///     static partial void AddFontSteps(List&lt;IBuildStep&gt; steps) => steps.Add(new FontBakeStep());
/// }
/// </code>
/// </summary>
public static partial class BuildSteps
{
    public static List<IBuildStep> Create()
    {
        var steps = new List<IBuildStep>
        {
            new SpritePagesStep(),
            new PicturesStep(),
        };
        AddFontSteps(steps);
        steps.Add(new DictionaryStep());
        steps.Add(new CopyStep());
        return steps;
    }

    static partial void AddFontSteps(List<IBuildStep> steps);
}
