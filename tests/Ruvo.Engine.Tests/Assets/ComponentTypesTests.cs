namespace Ruvo.Engine.Tests.Assets
{
    /// <summary>
    /// Stored component names resolve only to concrete components, the short name only while one component has it,
    /// whether the type was loaded before or is first asked for by its name.
    /// </summary>
    public sealed class ComponentTypesTests
    {
        public sealed class Twin : Behaviour
        {
        }

        public sealed class OnlyNestedHere : Behaviour
        {
        }

        [Fact]
        public void Short_names_resolve_while_one_component_has_them_and_full_names_always()
        {
            Assert.Null(ComponentTypes.Resolve("Twin"));
            Assert.Equal(typeof(Twin), ComponentTypes.Resolve(typeof(Twin).FullName!));
            Assert.Equal(typeof(ComponentTypesOther.Twin), ComponentTypes.Resolve("Ruvo.Engine.Tests.Assets.ComponentTypesOther.Twin"));
            Assert.Equal(typeof(Twin).FullName, ComponentTypes.NameOf(typeof(Twin)));

            Assert.Equal(typeof(OnlyNestedHere), ComponentTypes.Resolve("OnlyNestedHere"));
            Assert.Equal("OnlyNestedHere", ComponentTypes.NameOf(typeof(OnlyNestedHere)));

            // A plain class of the same short name does not make a component's name ambiguous.
            Assert.Equal(typeof(ComponentTypesOther.Lonely), ComponentTypes.Resolve("Lonely"));
            Assert.Equal("Lonely", ComponentTypes.NameOf(typeof(ComponentTypesOther.Lonely)));

            Assert.Null(ComponentTypes.Resolve("AbstractProbe"));
            Assert.Null(ComponentTypes.Resolve("ComponentTypesTests"));
            Assert.Null(ComponentTypes.Resolve("NoSuchComponentAnywhere"));
            Assert.Equal(typeof(MeshRenderer), ComponentTypes.Resolve("MeshRenderer"));
            Assert.Equal(typeof(Ruvo.Engine.UI.Image), ComponentTypes.Resolve("Image"));
        }
    }

    public sealed class Lonely
    {
    }

    public sealed class EngineImporterTests
    {
        [Fact]
        public void Every_importer_of_the_engine_serves_its_extensions()
        {
            var importers = typeof(AssetImporter).Assembly.GetTypes()
                .Where(t => !t.IsAbstract && typeof(AssetImporter).IsAssignableFrom(t)).ToList();
            Assert.NotEmpty(importers);
            foreach (var type in importers)
            {
                var importer = (AssetImporter)Activator.CreateInstance(type)!;
                foreach (var ext in importer.Extensions)
                {
                    Assert.IsType(type, AssetImporters.ForExtension(ext));
                    Assert.Contains(ext, AssetImporters.Extensions);
                }
            }
        }
    }
}

namespace Ruvo.Engine.Tests.Assets.ComponentTypesOther
{
    public sealed class Twin : Behaviour
    {
    }

    public sealed class Lonely : Behaviour
    {
    }

    public abstract class AbstractProbe : Behaviour
    {
    }
}
