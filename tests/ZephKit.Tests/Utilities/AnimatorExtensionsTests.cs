/*
 * Sets parameters on a SpriteRig by name hash, value and kind, then reads them back. Names that
 * the rig understands change its own Speed, State or Action, while other names are stored and come
 * back through the getter of their kind.
 */
using Platform.Core;
using Platform.Rendering;
using ZephKit.Utilities;

namespace ZephKit.Tests.Utilities;

public sealed class AnimatorExtensionsTests
{
    private static SpriteRig Rig() => new SceneObject(new Engine(), "Rig").AddComponent<SpriteRig>();

    [Fact]
    public void Parameters_the_rig_knows_drive_it_and_others_are_kept_by_kind()
    {
        var rig = Rig();
        rig.SetParameter(SpriteRig.ParameterHash("Speed"), 0.5f, AnimatorParamType.Float);
        rig.SetParameter(SpriteRig.ParameterHash("State"), (int)RigState.Run, AnimatorParamType.Int);
        // A trigger carries no value, so null is passed; the kind alone makes the rig start the
        // action.
        rig.SetParameter(SpriteRig.ParameterHash("Slash"), null, AnimatorParamType.Trigger);
        rig.SetParameter(SpriteRig.ParameterHash("Blend"), 0.25f, AnimatorParamType.Float);
        rig.SetParameter(SpriteRig.ParameterHash("Combo"), 3, AnimatorParamType.Int);
        rig.SetParameter(SpriteRig.ParameterHash("Armed"), true, AnimatorParamType.Bool);

        Assert.Equal(0.5f, rig.Speed);
        Assert.Equal(RigState.Run, rig.State);
        Assert.Equal(RigAction.Slash, rig.Action);
        Assert.Equal(0.25f, rig.GetFloatParameter(SpriteRig.ParameterHash("Blend")));
        Assert.Equal(3, rig.GetIntParameter(SpriteRig.ParameterHash("Combo")));
        Assert.True(rig.GetBoolParameter(SpriteRig.ParameterHash("Armed")));
        // Reading a name that was never set gives false and does not throw.
        Assert.False(rig.GetBoolParameter(SpriteRig.ParameterHash("Never set")));
    }

    [Fact]
    public void A_kind_outside_the_enumeration_is_refused_naming_the_argument()
    {
        // The cast makes a kind that the enumeration lacks. ParamName is checked too, so renaming
        // that parameter breaks this test.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Rig().SetParameter(1, 1, (AnimatorParamType)9));
        Assert.Equal("valueType", error.ParamName);
    }
}
