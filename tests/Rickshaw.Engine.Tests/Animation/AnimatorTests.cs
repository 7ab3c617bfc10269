/*
 * Checks the Animator as a store of named floats, bools and triggers that other components read
 * and write. Each test first creates a runtime, which the scene objects need, and then works on a
 * single animator or on a template and its clone.
 */
namespace Rickshaw.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Parameters_ReadBackWhatWasSet_AndUnknownNamesReadAsZeroOrFalse()
    {
        TestRuntime.Create();
        var animator = new SceneObject("passenger").AddComponent<Animator>();

        animator.SetFloat("IdleParameter", 0.8f);
        animator.SetBool("Walk", true);

        Assert.Equal(0.8f, animator.GetFloat("IdleParameter"));
        Assert.True(animator.GetBool("Walk"));
        Assert.Equal(0f, animator.GetFloat("Run"));
        Assert.False(animator.GetBool("Run"));
        // The name holds 0.8 as a float yet reads false as a bool, so a float is not converted.
        Assert.False(animator.GetBool("IdleParameter"));
    }

    [Fact]
    public void Trigger_StaysRaisedUntilConsumed()
    {
        TestRuntime.Create();
        var animator = new SceneObject("passenger").AddComponent<Animator>();

        animator.SetTrigger("Wave");

        // Looking at a trigger leaves it raised; consuming it returns true once and lowers it.
        Assert.True(animator.IsTriggerSet("Wave"));
        Assert.True(animator.ConsumeTrigger("Wave"));
        Assert.False(animator.ConsumeTrigger("Wave"));
    }

    [Fact]
    public void Clone_StartsWithTheTemplatesValues_AndKeepsItsOwn()
    {
        TestRuntime.Create();
        var template = new SceneObject("passenger").AddComponent<Animator>();
        template.SetFloat("IdleParameter", 0.7f);
        template.SetBool("Idle", true);

        var copy = Objects.Instantiate(template);
        copy.SetFloat("IdleParameter", 0.9f);

        Assert.Equal(0.7f, template.GetFloat("IdleParameter"));
        Assert.Equal(0.9f, copy.GetFloat("IdleParameter"));
        Assert.True(copy.GetBool("Idle"));
    }
}
