/*
 * Builds, for one compiled assembly, a set of used namespace names per defining namespace. Scan
 * makes a TypeWalk for each type definition; the walk follows metadata handles out of the type's
 * tables and method bodies, and passes signatures to a Collector, whose callbacks add the names.
 * Scan, walk and collector share one set, so types of the same namespace pile up in one entry.
 * OpCodeTable gives the operand lengths that keep the walk in step with the IL. All reading has to
 * happen while the PEReader is open, so Scan finishes every walk before it returns.
 */
using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Hewstead.Game.Tests.Architecture;

/// <summary>
/// Reads a compiled assembly and lists, for each namespace defined in it, every namespace its types use:
/// base types, interfaces, fields, signatures, attributes, generic constraints, caught exception types and
/// every type, method and field named in method bodies. Working on the compiled metadata sees what a scan of <c>using</c> lines
/// misses: qualified names, aliases and extension calls. A constant alone is not seen: the compiler copies
/// its value into the user.
/// </summary>
internal static class ImportScanner
{
    /// <summary>For every namespace defined in <paramref name="assemblyPath"/>: the namespaces it uses, itself excluded.</summary>
    public static Dictionary<string, SortedSet<string>> Scan(string assemblyPath)
    {
        // The result holds plain strings, so it stays usable after the stream and the reader are
        // closed on return.
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var result = new Dictionary<string, SortedSet<string>>();
        foreach (var handle in reader.TypeDefinitions)
        {
            var owner = NamespaceOf(reader, handle);
            if (owner.Length == 0) continue; // <Module>, <PrivateImplementationDetails> and the like
            // A namespace gets its entry even if its types turn out to use nothing, so a missing
            // key means that the assembly defines no type there.
            if (!result.TryGetValue(owner, out var used)) result[owner] = used = new SortedSet<string>(StringComparer.Ordinal);
            new TypeWalk(reader, pe, used).Walk(reader.GetTypeDefinition(handle));
            // Removed after each walk, because a type that calls its own methods or names a
            // neighbour puts its own namespace into the set.
            used.Remove(owner);
        }
        return result;
    }

    /// <summary>The namespace of a definition, a nested type taking its outermost declaring type's.</summary>
    private static string NamespaceOf(MetadataReader reader, TypeDefinitionHandle handle)
    {
        // The compiler leaves a nested type's own namespace empty. A lambda's closure class inside
        // User would give "", so the loop climbs to User and takes the namespace there.
        var type = reader.GetTypeDefinition(handle);
        while (type.IsNested) type = reader.GetTypeDefinition(type.GetDeclaringType());
        return reader.GetString(type.Namespace);
    }

    private static string NamespaceOf(MetadataReader reader, TypeReferenceHandle handle)
    {
        // A reference to a nested type has its enclosing type's reference as scope. For
        // List<T>.Enumerator the loop moves up to List<T>, which carries
        // System.Collections.Generic, and stops there because that scope is no longer a type.
        var type = reader.GetTypeReference(handle);
        while (type.ResolutionScope.Kind == HandleKind.TypeReference) type = reader.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
        return reader.GetString(type.Namespace);
    }

    /// <summary>
    /// Visits everything hanging off a single type definition. It does not descend into nested
    /// types, since the loop in Scan meets those as definitions of their own and files them under
    /// the same outermost namespace.
    /// </summary>
    private sealed class TypeWalk(MetadataReader reader, PEReader pe, SortedSet<string> used)
    {
        private readonly Collector collector = new(reader, used);

        public void Walk(TypeDefinition type)
        {
            AddType(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) AddType(reader.GetInterfaceImplementation(i).Interface);
            Attributes(type.GetCustomAttributes());
            Constraints(type.GetGenericParameters());
            foreach (var f in type.GetFields())
            {
                var field = reader.GetFieldDefinition(f);
                // The decoded value is dropped here and in the other decoding calls: the wanted
                // effect is the names the collector adds on the way.
                field.DecodeSignature(collector, null);
                Attributes(field.GetCustomAttributes());
            }
            // Only attributes are read here, because a property's type already shows in the
            // signatures of its accessors, which come up among the methods.
            foreach (var p in type.GetProperties()) Attributes(reader.GetPropertyDefinition(p).GetCustomAttributes());
            foreach (var e in type.GetEvents()) AddType(reader.GetEventDefinition(e).Type);
            foreach (var m in type.GetMethods()) Method(reader.GetMethodDefinition(m));
        }

        private void Method(MethodDefinition method)
        {
            method.DecodeSignature(collector, null);
            Attributes(method.GetCustomAttributes());
            Constraints(method.GetGenericParameters());
            foreach (var p in method.GetParameters()) Attributes(reader.GetParameter(p).GetCustomAttributes());
            // Abstract, interface and extern methods have no IL and carry address 0, so there is
            // no body to fetch.
            if (method.RelativeVirtualAddress == 0) return;
            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            // Locals are declared in a signature of their own, which is nil when the body has
            // none.
            if (!body.LocalSignature.IsNil)
                reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(collector, null);
            foreach (var region in body.ExceptionRegions) AddType(region.CatchType); // catch (T) lives outside the IL
            Body(body.GetILReader());
        }

        /// <summary>
        /// Steps through the IL one instruction at a time. Each pass must consume exactly one
        /// opcode and its operand, or the next pass would take operand bytes for an opcode.
        /// </summary>
        private void Body(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                int value = il.ReadByte();
                // 0xFE opens a two-byte opcode. The bytes FE 01 (ceq) become 0xFE01, the form in
                // which OpCodeTable keys them.
                if (value == 0xFE) value = 0xFE00 | il.ReadByte();
                var operand = OpCodeTable.OperandOf(value);
                switch (operand)
                {
                    // These operands are all 4-byte metadata tokens, and reading one also moves
                    // past it. A string token names no type, so it goes to the default branch and
                    // is skipped.
                    case OperandType.InlineType or OperandType.InlineTok or OperandType.InlineMethod
                        or OperandType.InlineField or OperandType.InlineSig:
                        Token(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    case OperandType.InlineSwitch:
                        // The count is followed by that many 4-byte jump targets: with 3 targets,
                        // 4 bytes are read and 12 skipped.
                        int count = il.ReadInt32();
                        il.Offset += 4 * count;
                        break;
                    default:
                        il.Offset += OpCodeTable.SizeOf(operand);
                        break;
                }
            }
        }

        /// <summary>
        /// Turns a token into the types behind it. It calls itself for a member's parent and for a
        /// generic method's definition; kinds without a case are ignored.
        /// </summary>
        private void Token(EntityHandle handle)
        {
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification:
                    AddType(handle);
                    break;
                case HandleKind.MethodDefinition:
                    var method = reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                    AddType(method.GetDeclaringType());
                    method.DecodeSignature(collector, null);
                    break;
                case HandleKind.FieldDefinition:
                    var field = reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                    AddType(field.GetDeclaringType());
                    field.DecodeSignature(collector, null);
                    break;
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent goes through Token and not AddType because it need not be a type:
                    // a vararg call site can have a method definition there.
                    Token(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(collector, null);
                    else member.DecodeFieldSignature(collector, null);
                    break;
                case HandleKind.MethodSpecification:
                    var instantiation = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A call to OfType<Marker>() gives two things: the method itself leads to
                    // System.Linq, and the instantiation signature leads to Marker's namespace.
                    Token(instantiation.Method);
                    instantiation.DecodeSignature(collector, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var signature = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    if (signature.GetKind() == StandaloneSignatureKind.Method) signature.DecodeMethodSignature(collector, null);
                    break;
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            // An attribute is recorded by its constructor, so Token yields the attribute's type
            // together with the constructor's parameter types.
            foreach (var a in attributes) Token(reader.GetCustomAttribute(a).Constructor);
        }

        private void Constraints(GenericParameterHandleCollection parameters)
        {
            foreach (var p in parameters)
                foreach (var c in reader.GetGenericParameter(p).GetConstraints())
                    AddType(reader.GetGenericParameterConstraint(c).Type);
        }

        private void AddType(EntityHandle handle)
        {
            // Finally, fault and filter regions arrive here with a nil catch type too.
            if (handle.IsNil) return; // an interface's or <Module>'s missing base type
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    collector.GetTypeFromDefinition(reader, (TypeDefinitionHandle)handle, 0);
                    break;
                case HandleKind.TypeReference:
                    collector.GetTypeFromReference(reader, (TypeReferenceHandle)handle, 0);
                    break;
                case HandleKind.TypeSpecification:
                    // A specification is a constructed type such as List<Marker>. Decoding it
                    // calls the collector back for List and for Marker separately.
                    reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(collector, null);
                    break;
            }
        }
    }

    /// <summary>Decodes signatures only for what they name: each named type's namespace goes into the set.</summary>
    private sealed class Collector(MetadataReader reader, SortedSet<string> used) : ISignatureTypeProvider<bool, object?>
    {
        /// <summary>
        /// This callback and the next are where names enter the set; the other callbacks add none
        /// themselves.
        /// </summary>
        public bool GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind) => Add(NamespaceOf(reader, handle));
        public bool GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind) => Add(NamespaceOf(reader, handle));
        public bool GetTypeFromSpecification(MetadataReader r, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        /// <summary>
        /// Primitives such as int and string add no name, so they alone do not make System a used
        /// namespace. For the composite types below, the decoder has already visited the inner
        /// types, so nothing is left to add; the bool is a filler the interface requires.
        /// </summary>
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => true;
        public bool GetSZArrayType(bool elementType) => true;
        public bool GetArrayType(bool elementType, ArrayShape shape) => true;
        public bool GetByReferenceType(bool elementType) => true;
        public bool GetPointerType(bool elementType) => true;
        public bool GetPinnedType(bool elementType) => true;
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => true;
        public bool GetGenericMethodParameter(object? context, int index) => true;
        public bool GetGenericTypeParameter(object? context, int index) => true;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => true;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => true;

        private bool Add(string name)
        {
            // Types outside any namespace have an empty name and are left out, just as Scan skips
            // them as owners.
            if (name.Length > 0) used.Add(name);
            return true;
        }
    }

    /// <summary>The operand kind of every IL opcode, taken from the runtime's own opcode list.</summary>
    internal static class OpCodeTable
    {
        /// <summary>
        /// OpCode.Value is a signed short, so ceq reads as -511. The cast to ushort turns that into
        /// 0xFE01, matching the value built from the bytes.
        /// </summary>
        private static readonly FrozenDictionary<int, OperandType> Operands = typeof(OpCodes)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToFrozenDictionary(o => (int)(ushort)o.Value, o => o.OperandType);

        /// <summary>
        /// Throws on an unknown opcode, since without its operand length the rest of the body could
        /// not be read.
        /// </summary>
        public static OperandType OperandOf(int value) =>
            Operands.TryGetValue(value, out var operand) ? operand : throw new InvalidDataException($"Unknown IL opcode 0x{value:X}.");

        /// <summary>
        /// Callers must handle InlineSwitch before coming here: its length varies, and the fallback
        /// would return 4, which covers just the count.
        /// </summary>
        public static int SizeOf(OperandType operand) => operand switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            _ => 4, // InlineBrTarget, InlineI, ShortInlineR, InlineString and the tokens
        };
    }
}
