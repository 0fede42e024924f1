namespace Tarvik;

public sealed partial class LuaBehaviour : IValidated
{
    /// <summary>The components that the script finds in its view table.</summary>
    [Authored]
    public ComponentBindField[] ComponentBindList = [];

    string? IValidated.Validate()
    {
        for (var i = 0; i < ComponentBindList.Length; i++)
        {
            if ((ComponentBindList[i] ??= new()).Validate() is { } problem)
                return $"entry {i + 1} of ComponentBindList: {problem}";
        }

        return null;
    }

    public sealed class ComponentBindField
    {
        /// <summary>Any component of the object; validation puts the one of <see cref="Type"/> here.</summary>
        [Authored]
        public Component? Component;

        /// <summary>The short class name of the component that is meant.</summary>
        [Authored]
        public string? Type;

        /// <summary>The key in the view table; validation fills an empty one with the object's name.</summary>
        [Authored]
        public string Name = "";

        /// <summary>Completes the entry, or says what is wrong with it.</summary>
        internal string? Validate()
        {
            if (Component.IsNull())
                return "it has no Component";

            var (owner, wanted) = (Component.SceneObject, Type);
            var choices = Array.ConvertAll(owner.Components.ToArray(), component => component.GetType().Name);
            var index = Array.IndexOf(choices, wanted);
            if (index < 0)
            {
                Type = null;
                var problem = string.IsNullOrEmpty(wanted) ? "it has no Type" : $"{owner.Path} has no {wanted}";
                return $"{problem}; {Choices.Offer(wanted ?? "", choices)}";
            }

            Component = owner.Components[index];
            Name = string.IsNullOrWhiteSpace(Name) ? owner.Name : Name.Trim();
            return null;
        }
    }
}
