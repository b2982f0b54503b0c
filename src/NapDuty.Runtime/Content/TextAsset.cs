/*
 * Holds a name and text fixed at construction, so ResourceStore's repeated loads can share one
 * cached instance.
 */
namespace NapDuty.Runtime.Content;

public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }
    public string Text { get; }
    public override string ToString() => Text;
}
