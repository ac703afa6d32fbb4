using System.Runtime.InteropServices;

namespace Platform.Tests;

public sealed class CodeWarmUpTests
{
    private static int s_constructorRuns;
    private static int s_initializerRuns;
    private static int s_untouchedRuns;

    private sealed class WithStaticConstructor
    {
        static WithStaticConstructor() => Interlocked.Increment(ref s_constructorRuns);

        public int Value() => 1;
    }

    // Touched only by the pass over the whole test assembly.
    private sealed class Untouched
    {
        static Untouched() => Interlocked.Increment(ref s_untouchedRuns);

        public static int Value() => 2;
    }

    private sealed class WithFieldInitializer
    {
        private static readonly int Seed = CountInitializer();

        public int Read() => Seed;
    }

    private static int CountInitializer() => Interlocked.Increment(ref s_initializerRuns);

    private abstract class Shape
    {
        public abstract float Area();
        public float Twice() => Area() * 2f;
    }

    private sealed class Square : Shape
    {
        public override float Area() => 1f;
    }

    private sealed class Holder<T>
    {
        public T? Item { get; set; }
    }

    private delegate int Callback(int value);

    private interface IShape
    {
        float Area();
    }

    private static class Native
    {
        [DllImport("no-such-library")]
        public static extern int Missing();

        public static int Generic<T>() => 0;

        public static int Plain() => 0;
    }

    [Fact]
    public void Readying_code_runs_no_static_constructor_or_field_initializer()
    {
        int prepared = CodeWarmUp.Prepare([typeof(WithStaticConstructor), typeof(WithFieldInitializer)]);

        Assert.Equal(4, prepared);
        Assert.Equal(0, Volatile.Read(ref s_constructorRuns));
        Assert.Equal(0, Volatile.Read(ref s_initializerRuns));
        // The code made ready still runs the type's set-up at its first use.
        Assert.Equal(1, new WithFieldInitializer().Read());
        Assert.Equal(1, new WithStaticConstructor().Value());
        Assert.Equal(1, Volatile.Read(ref s_constructorRuns));
    }

    [Fact]
    public void Only_methods_with_a_body_of_their_own_are_readied_and_the_others_are_passed_over()
    {
        // Shape: Twice and its constructor; Square: Area and its constructor; Native: Plain. The
        // abstract method, the open generic type and method, the delegate's runtime methods, the
        // interface and the call into a missing native library are passed over without a failure.
        int prepared = CodeWarmUp.Prepare([typeof(Shape), typeof(Square), typeof(Holder<>), typeof(Callback), typeof(IShape), typeof(Native)]);

        Assert.Equal(5, prepared);
    }

    [Fact]
    public async Task Readying_whole_assemblies_finishes_without_a_failure()
    {
        await CodeWarmUp.Start(typeof(CodeWarmUpTests).Assembly, typeof(Engine).Assembly);

        Assert.Equal(0, Volatile.Read(ref s_untouchedRuns));
    }
}
