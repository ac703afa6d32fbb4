using Platform.Assets;
using Platform.Core;

namespace Vandrel.Characters;

/// <summary>What every character's data has: the template its scene object is copied from.</summary>
public class CharacterData : DataAsset
{
    public Template? m_Template;
}
