/*
 * Checks that a plain singleton stores its instance before it calls Init, so that Init can already
 * read it, and that a later CreateInstance neither replaces the instance nor runs Init again.
 */
namespace Pembri.Core.Tests.Singletons;

public sealed class SingletonTests
{
    public sealed class Settings : Singleton<Settings>
    {
        public static int Inits;
        public Settings? SeenInInit;

        public override void Init()
        {
            Inits++;
            SeenInInit = instance;
        }
    }

    [Fact]
    public void The_instance_is_made_once_and_stored_before_Init_runs()
    {
        var first = Settings.instance;
        Settings.CreateInstance();
        Assert.Same(first, Settings.instance);
        Assert.Same(first, first.SeenInInit);
        Assert.Equal(1, Settings.Inits);
    }
}
