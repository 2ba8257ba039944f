using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The level label. It reads the level number once, so its entity must first become active after the level got its numbers.</summary>
public sealed class Text_Level : Component
{
    protected override void OnCreate()
    {
        var text = Entity.GetComponent<TextMesh>();
        if (text is not null) text.Text = "1-" + ScenePlay.__LEVEL__.ToString(CultureInfo.InvariantCulture);
    }
}
