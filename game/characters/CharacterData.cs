using Platform.Assets;
using Platform.Core;

namespace Vandrel.Characters;

/// <summary>Authored data of a character: the template its scene object is made from.</summary>
public abstract class CharacterData : DataAsset
{
    public Template? m_Template;
}
