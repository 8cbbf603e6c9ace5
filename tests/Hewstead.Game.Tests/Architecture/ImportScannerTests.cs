/*
 * Checks ImportScanner against small fixture namespaces compiled into this same test assembly.
 * Each By... namespace holds a User that reaches a partner namespace in one particular way, and
 * the tests look the pair up in the scan of the assembly. The fixtures are therefore test data:
 * changing how a User names its partner changes what is tested.
 */
namespace Hewstead.Game.Tests.Architecture
{
    public class ImportScannerTests
    {
        private const string Fixture = "Hewstead.Game.Tests.Architecture.ScannerFixture.";

        // Each user names its partner one hidden way only; a scan of using lines would see none of them.
        [Theory]
        [InlineData("ByCatch", "Caught")]
        [InlineData("ByLambda", "Lambda")]
        [InlineData("ByGenericArgument", "Argument")]
        [InlineData("ByExtensionCall", "Extension")]
        [InlineData("ByIterator", "Iterated")]
        public void Hidden_uses_of_another_namespace_are_seen(string user, string partner)
        {
            var imports = ImportScanner.Scan(typeof(ImportScannerTests).Assembly.Location);
            // The indexer throws if the user's namespace is missing from the scan, so a renamed
            // fixture fails here and does not pass unnoticed.
            Assert.Contains(Fixture + partner, imports[Fixture + user]);
        }

        [Fact]
        public void A_constant_alone_is_not_seen_and_nothing_else_is_made_up()
        {
            var imports = ImportScanner.Scan(typeof(ImportScannerTests).Assembly.Location);
            // Only fixture namespaces are ruled out; platform namespaces such as System may well
            // be present.
            Assert.DoesNotContain(imports[Fixture + "ByConstant"], n => n.StartsWith(Fixture, StringComparison.Ordinal));
        }
    }
}

namespace Hewstead.Game.Tests.Architecture.ScannerFixture.Caught { public sealed class Oops : Exception; }
namespace Hewstead.Game.Tests.Architecture.ScannerFixture.Lambda { public static class Thing { public static int Value() => 1; } }
namespace Hewstead.Game.Tests.Architecture.ScannerFixture.Argument { public sealed class Marker; }
namespace Hewstead.Game.Tests.Architecture.ScannerFixture.Extension { public static class More { public static int Twice(this int x) => 2 * x; } }
namespace Hewstead.Game.Tests.Architecture.ScannerFixture.Iterated { public static class Source { public static int Next() => 3; } }
namespace Hewstead.Game.Tests.Architecture.ScannerFixture.Constant { public static class Limits { public const int Most = 4; } }

namespace Hewstead.Game.Tests.Architecture.ScannerFixture.ByCatch
{
    internal static class User
    {
        public static bool Run(Action a)
        {
            // Without a variable for the exception, Oops shows only in the body's exception table,
            // not in an instruction.
            try { a(); return true; }
            catch (Caught.Oops) { return false; }
        }
    }
}

namespace Hewstead.Game.Tests.Architecture.ScannerFixture.ByLambda
{
    internal static class User
    {
        /// <summary>
        /// The lambda's code is compiled into a method of a nested class, so the call to Thing is
        /// found there and credited to this namespace through the outermost type.
        /// </summary>
        public static Func<int> Run() => () => Lambda.Thing.Value();
    }
}

namespace Hewstead.Game.Tests.Architecture.ScannerFixture.ByGenericArgument
{
    internal static class User
    {
        /// <summary>
        /// Marker occurs solely as the type argument of the OfType call.
        /// </summary>
        public static int Run() => new List<object>().OfType<Argument.Marker>().Count();
    }
}

namespace Hewstead.Game.Tests.Architecture.ScannerFixture.ByExtensionCall
{
    using Hewstead.Game.Tests.Architecture.ScannerFixture.Extension;

    internal static class User
    {
        /// <summary>
        /// Compiled as a plain static call to More.Twice, whose token names the class that the
        /// source does not.
        /// </summary>
        public static int Run(int x) => x.Twice();
    }
}

namespace Hewstead.Game.Tests.Architecture.ScannerFixture.ByIterator
{
    internal static class User
    {
        public static IEnumerable<int> Run()
        {
            // This call ends up in MoveNext of a nested iterator class; Run itself just creates
            // that object.
            yield return Iterated.Source.Next();
        }
    }
}

namespace Hewstead.Game.Tests.Architecture.ScannerFixture.ByConstant
{
    internal static class User
    {
        /// <summary>
        /// The compiler loads the number 4 here and leaves no reference to Limits.
        /// </summary>
        public static int Run() => Constant.Limits.Most;
    }
}
