// Stand-ins for engine and framework types that are being built on other branches; removed as they land.
#pragma warning disable
namespace Engine
{
    public enum RuntimePlatform
    {
        Editor = 0,
        LinuxDesktop = 1,
        WindowsDesktop = 2,
        MacDesktop = 3,
        Android = 4,
        IPhone = 5,
        WebGL = 6,
    }

    public static class Application
    {
        public static RuntimePlatform Platform { get; set; } = RuntimePlatform.LinuxDesktop;
    }
}

namespace GameCore
{
    using Engine;

    public interface IResetable
    {
        void ResetDefault();
    }

    public abstract class ACondition : DataAsset
    {
        public abstract bool Value { get; }
    }

    public class BoolVariable : DataAsset
    {
        public bool Value { get; set; }
    }

    public class IntVariable : DataAsset
    {
        public int Value { get; set; }
    }

    public class IntReference
    {
        public bool UseConstant = true;
        public int ConstantValue;
        public IntVariable? Variable;

        public IntReference(int value) => ConstantValue = value;

        public int Value => UseConstant || Variable is null ? ConstantValue : Variable.Value;
    }
}
