/*
 * Checks the animator's named parameters: floats and bools share one store, names are matched by
 * their text with case, and a name that was never set reads as zero or false. Each test gets a new
 * host and animator from the constructor, and no frame is stepped because values can be read back
 * at once.
 */
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Animator _animator;

    public AnimatorTests() => _animator = new SceneObject(_host, "Animated").AddComponent<Animator>();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void Each_parameter_reads_back_its_own_last_value_by_name_whatever_string_instance_asks(int count)
    {
        for (int i = 0; i < count; i++) _animator.SetFloat("p" + i, i);
        // The even names are written a second time, p2 becoming -2.5. p0 becomes -0.5 and not
        // zero, so the later lookup of "P0" can tell a case mismatch from a match.
        for (int i = 0; i < count; i += 2) _animator.SetFloat("p" + i, -i - 0.5f);

        for (int i = 0; i < count; i++)
        {
            // A name built at run time is another instance with the same text.
            string name = string.Concat("p", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(i % 2 == 0 ? -i - 0.5f : i, _animator.GetFloat(name));
        }
        // The first name past those set has no value and must read as zero, not as a neighbour's
        // value.
        Assert.Equal(0f, _animator.GetFloat("p" + count));
        Assert.Equal(0f, _animator.GetFloat("P0"));
    }

    [Fact]
    public void Bools_share_the_float_parameters()
    {
        _animator.SetBool("run", true);
        Assert.Equal(1f, _animator.GetFloat("run"));
        // A bool reads as false when the stored float is zero, whichever setter wrote it.
        _animator.SetFloat("run", 0f);
        Assert.False(_animator.GetBool("run"));
        Assert.False(_animator.GetBool("missing"));
    }

    [Fact]
    public void A_null_name_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => _animator.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => _animator.GetFloat(null!));
    }
}
