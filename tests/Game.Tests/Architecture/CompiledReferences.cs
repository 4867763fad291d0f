/*
 * Turns a compiled assembly into a flat list of which type uses which, for the layer tests to
 * query. The constructor does all the work: it opens the assembly's file and passes the type
 * definitions to Read, which gathers the handles found in a member and writes them out as edges.
 * Signatures and method bodies are read from raw metadata, while attributes come from reflection;
 * the two views are joined by metadata token. Handles become names only when edges are written, by
 * NameOf for the type and SiteOf for the member.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Game.Tests.Architecture;

/// <summary>
/// Every reference one type of a compiled assembly makes to another type of the same assembly:
/// base type, interfaces, generic constraints, fields, method, property and event signatures,
/// locals, attributes (with their <c>typeof</c> arguments), and every type, method or field token
/// in a method body. Compiler-made nested types (closures, iterators, state machines) count as
/// part of the type they were written in. Constants, enum values and <c>nameof</c> are copied into
/// the code that uses them as plain values, so those uses leave no trace here.
/// </summary>
public sealed class CompiledReferences
{
    /// <summary>
    /// Two values are equal when both strings match, so types that differ only in generic arity
    /// share one name, since NameOf drops the arity.
    /// </summary>
    public readonly record struct TypeName(string Namespace, string Name)
    {
        public override string ToString() => Namespace.Length == 0 ? Name : Namespace + "." + Name;
    }

    /// <summary>One use of <see cref="To"/> by <see cref="From"/>; <see cref="Site"/> is the member it is in.</summary>
    public readonly record struct Edge(TypeName From, TypeName To, string Site);

    /// <summary>
    /// Holds outermost types only, and includes the &lt;Module&gt; entry, which callers have to
    /// filter out by its leading '&lt;'.
    /// </summary>
    public IReadOnlyList<TypeName> Types { get; }
    /// <summary>
    /// Repeated uses are kept, as are uses of a type by itself, so callers group or filter as they
    /// need.
    /// </summary>
    public IReadOnlyList<Edge> Edges { get; }
    public IReadOnlyList<string> AssemblyReferences { get; }

    /// <summary>
    /// DeclaredOnly matters because an inherited member may come from another assembly, where its
    /// token would point at an unrelated row of this one.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private readonly Assembly assembly;
    /// <summary>
    /// Open only while the constructor runs. The metadata reader depends on it, so nothing may use
    /// either of them afterwards.
    /// </summary>
    private readonly PEReader pe;
    private readonly MetadataReader md;
    private readonly Provider provider = new();

    public CompiledReferences(Assembly assembly)
    {
        this.assembly = assembly;
        // Needs an assembly that was loaded from a file. The lists are filled before the block
        // ends, because a lazy query left over would read from a closed reader.
        using (pe = new PEReader(File.OpenRead(assembly.Location)))
        {
            md = pe.GetMetadataReader();
            AssemblyReferences = md.AssemblyReferences.Select(a => md.GetString(md.GetAssemblyReference(a).Name)).ToList();
            Types = md.TypeDefinitions.Where(h => md.GetTypeDefinition(h).GetDeclaringType().IsNil).Select(NameOf).ToList();
            var edges = new List<Edge>();
            // Row 1 is <Module>, which holds no code of ours.
            foreach (var h in md.TypeDefinitions.Skip(1)) Read(h, edges);
            Edges = edges;
        }
    }

    private void Read(TypeDefinitionHandle h, List<Edge> edges)
    {
        var td = md.GetTypeDefinition(h);
        var module = assembly.ManifestModule;
        // A token names the same row in the file and in the loaded module, which lets reflection
        // and raw metadata describe the same type.
        var type = module.ResolveType(MetadataTokens.GetToken(h));
        var from = NameOf(h);
        var found = new List<TypeDefinitionHandle>();
        // Writes the collected handles as edges of one member and empties the list. Each section
        // has to end with a call to it, or its finds would be credited to the next member.
        void Flush(string? member)
        {
            var site = SiteOf(h, member);
            foreach (var t in found) edges.Add(new Edge(from, NameOf(t), site));
            found.Clear();
        }

        // Interfaces have no base type, so the handle can be nil.
        if (!td.BaseType.IsNil) Collect(td.BaseType, found);
        foreach (var i in td.GetInterfaceImplementations()) Collect(md.GetInterfaceImplementation(i).Interface, found);
        Constraints(td.GetGenericParameters(), found);
        Attributes(type.GetCustomAttributesData(), found);
        Flush(null);

        foreach (var fh in td.GetFields())
        {
            var f = module.ResolveField(MetadataTokens.GetToken(fh))!;
            // Backing fields of automatic properties come through here too; SiteOf turns
            // "<Size>k__BackingField" into "Size".
            found.AddRange(md.GetFieldDefinition(fh).DecodeSignature(provider, null));
            Attributes(f.GetCustomAttributesData(), found);
            Flush(f.Name);
        }
        foreach (var p in type.GetProperties(Declared))
        {
            Signature(md.GetPropertyDefinition(MetadataTokens.PropertyDefinitionHandle(p.MetadataToken)).DecodeSignature(provider, null), found);
            Attributes(p.GetCustomAttributesData(), found);
            Flush(p.Name);
        }
        foreach (var e in type.GetEvents(Declared))
        {
            Collect(md.GetEventDefinition(MetadataTokens.EventDefinitionHandle(e.MetadataToken)).Type, found);
            Attributes(e.GetCustomAttributesData(), found);
            Flush(e.Name);
        }
        foreach (var mh in td.GetMethods())
        {
            var m = module.ResolveMethod(MetadataTokens.GetToken(mh))!;
            var def = md.GetMethodDefinition(mh);
            Signature(def.DecodeSignature(provider, null), found);
            Constraints(def.GetGenericParameters(), found);
            Attributes(m.GetCustomAttributesData(), found);
            foreach (var p in m.GetParameters()) Attributes(p.GetCustomAttributesData(), found);
            // Constructors also arrive here, and they have no return parameter to carry
            // attributes.
            if (m is MethodInfo mi) Attributes(mi.ReturnParameter.GetCustomAttributesData(), found);
            // Abstract, interface and extern methods have address 0 and no body to read.
            if (def.RelativeVirtualAddress != 0) Body(pe.GetMethodBody(def.RelativeVirtualAddress), found);
            Flush(m.Name);
        }
    }

    /// <summary>
    /// Walks the instructions one by one only to find the tokens in them. Operands have to be
    /// skipped by their exact size, since one wrong step would make the rest of the body read as
    /// nonsense opcodes.
    /// </summary>
    private void Body(MethodBodyBlock body, List<TypeDefinitionHandle> found)
    {
        if (!body.LocalSignature.IsNil)
        {
            var sig = md.GetStandaloneSignature(body.LocalSignature);
            foreach (var t in sig.DecodeLocalSignature(provider, null)) found.AddRange(t);
        }
        // Only typed catch clauses name a type; for finally, fault and filter regions the handle
        // is nil.
        foreach (var region in body.ExceptionRegions)
            if (!region.CatchType.IsNil) Collect(region.CatchType, found);
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            int code = il.ReadByte();
            // 0xFE starts a two-byte opcode, so the bytes FE 01 become 0xFE01, the form used as
            // key in Operands.
            if (code == 0xFE) code = 0xFE00 | il.ReadByte();
            switch (OperandOf(code))
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                case OperandType.InlineVar: il.Offset += 2; break;
                case OperandType.InlineBrTarget or OperandType.InlineI or OperandType.ShortInlineR: il.Offset += 4; break;
                case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                // A switch stores a count and then that many four-byte targets: with 3 targets, 4
                // bytes are read and 12 skipped.
                case OperandType.InlineSwitch: var targets = il.ReadInt32(); il.Offset += 4 * targets; break;
                // This token points into the string heap, not at a type or member, so it must not
                // reach Collect.
                case OperandType.InlineString: il.Offset += 4; break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok
                    or OperandType.InlineType or OperandType.InlineSig:
                    Collect(MetadataTokens.EntityHandle(il.ReadInt32()), found);
                    break;
                // Stops instead of guessing a size, so an unknown operand fails the test run and
                // cannot silently lose references.
                default: throw new InvalidOperationException($"unknown operand of opcode 0x{code:X}");
            }
        }
    }

    /// <summary>
    /// Opcode values are signed shorts, so two-byte ones are negative. The mask turns -511 back
    /// into 0xFE01 to match what Body computes.
    /// </summary>
    private static readonly Dictionary<int, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value & 0xFFFF, o => o.OperandType);

    private static OperandType OperandOf(int code) => Operands.TryGetValue(code, out var o)
        ? o : throw new InvalidOperationException($"unknown opcode 0x{code:X}");

    /// <summary>
    /// Reduces a token of any handled kind to the types of this assembly that it involves. A field
    /// or method defined here adds just its declaring type; the types in its signature are recorded
    /// where it is declared.
    /// </summary>
    private void Collect(EntityHandle h, List<TypeDefinitionHandle> found)
    {
        switch (h.Kind)
        {
            case HandleKind.TypeDefinition: found.Add((TypeDefinitionHandle)h); break;
            case HandleKind.TypeReference: break; // another assembly
            case HandleKind.TypeSpecification:
                // Covers constructed types such as arrays and generics: a List of some type of
                // ours yields that type alone, since List is in another assembly.
                found.AddRange(md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(provider, null));
                break;
            case HandleKind.FieldDefinition:
                found.Add(md.GetFieldDefinition((FieldDefinitionHandle)h).GetDeclaringType());
                break;
            case HandleKind.MethodDefinition:
                found.Add(md.GetMethodDefinition((MethodDefinitionHandle)h).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                var r = md.GetMemberReference((MemberReferenceHandle)h);
                // The parent is often a constructed generic, and its type arguments may be the
                // only mention of one of our types. The signature is decoded as well, by a
                // different call for fields and methods.
                Collect(r.Parent, found);
                if (r.GetKind() == MemberReferenceKind.Field) found.AddRange(r.DecodeFieldSignature(provider, null));
                else Signature(r.DecodeMethodSignature(provider, null), found);
                break;
            case HandleKind.MethodSpecification:
                var s = md.GetMethodSpecification((MethodSpecificationHandle)h);
                Collect(s.Method, found);
                // A generic call counts both the method's declaring type and the type arguments it
                // is called with.
                foreach (var t in s.DecodeSignature(provider, null)) found.AddRange(t);
                break;
            case HandleKind.StandaloneSignature:
                // Reached from an indirect call through a function pointer, whose operand is a
                // bare signature.
                Signature(md.GetStandaloneSignature((StandaloneSignatureHandle)h).DecodeMethodSignature(provider, null), found);
                break;
            default: throw new InvalidOperationException($"unexpected token {h.Kind}");
        }
    }

    private static void Signature(MethodSignature<ImmutableArray<TypeDefinitionHandle>> sig, List<TypeDefinitionHandle> found)
    {
        found.AddRange(sig.ReturnType);
        foreach (var p in sig.ParameterTypes) found.AddRange(p);
    }

    private void Constraints(GenericParameterHandleCollection ps, List<TypeDefinitionHandle> found)
    {
        foreach (var p in ps)
            foreach (var c in md.GetGenericParameter(p).GetConstraints())
                Collect(md.GetGenericParameterConstraint(c).Type, found);
    }

    // Attribute blobs name their typeof arguments by string; reflection parses them back into types.
    private void Attributes(IEnumerable<CustomAttributeData> attrs, List<TypeDefinitionHandle> found)
    {
        foreach (var a in attrs)
        {
            Local(a.AttributeType, found);
            foreach (var arg in a.ConstructorArguments) Argument(arg, found);
            foreach (var arg in a.NamedArguments) Argument(arg.TypedValue, found);
        }
    }

    private void Argument(CustomAttributeTypedArgument arg, List<TypeDefinitionHandle> found)
    {
        // The argument's type is counted apart from its value, so an enum of ours used in an
        // attribute leaves an edge even though its value is just a number.
        Local(arg.ArgumentType, found);
        if (arg.Value is Type named) Local(named, found);
        else if (arg.Value is IEnumerable<CustomAttributeTypedArgument> items)
            foreach (var item in items) Argument(item, found);
    }

    /// <summary>
    /// Does for reflection types what Collect does for handles. Arrays and constructed generics are
    /// taken apart before the assembly check, because a List of one of our types belongs to another
    /// assembly and would be dropped whole. The check itself is needed because a token means
    /// something only within its own module.
    /// </summary>
    private void Local(Type t, List<TypeDefinitionHandle> found)
    {
        if (t.HasElementType) Local(t.GetElementType()!, found);
        else if (t.IsGenericParameter) { }
        else if (t.IsConstructedGenericType)
        {
            Local(t.GetGenericTypeDefinition(), found);
            foreach (var a in t.GenericTypeArguments) Local(a, found);
        }
        else if (t.Assembly == assembly) found.Add(MetadataTokens.TypeDefinitionHandle(t.MetadataToken));
    }

    /// <summary>
    /// Nested types carry no namespace of their own in metadata, so NameOf has to read it from the
    /// type found here.
    /// </summary>
    private TypeDefinitionHandle Outermost(TypeDefinitionHandle h)
    {
        while (true)
        {
            var outer = md.GetTypeDefinition(h).GetDeclaringType();
            if (outer.IsNil) return h;
            h = outer;
        }
    }

    /// <summary>
    /// A type by the namespace of its outermost type and its nesting path (Outer.Inner); a closure or
    /// state machine the compiler nested in a type is named as that type.
    /// </summary>
    private TypeName NameOf(TypeDefinitionHandle h)
    {
        var names = new List<string>();
        for (var t = h; !t.IsNil; t = md.GetTypeDefinition(t).GetDeclaringType())
        {
            var td = md.GetTypeDefinition(t);
            var name = md.GetString(td.Name);
            // Compiler-made names are left out only when nested, so a closure "<>c" inside
            // Outer.Inner becomes Outer.Inner, while a top-level one such as "<Module>" keeps its
            // name.
            if (!name.StartsWith('<') || td.GetDeclaringType().IsNil) names.Insert(0, Plain(name));
        }
        return new TypeName(md.GetString(md.GetTypeDefinition(Outermost(h)).Namespace), string.Join(".", names));
    }

    /// <summary>
    /// The member as written in source: a lambda, local function or state machine reports the
    /// method it came from; a nested type of ours prefixes its own name.
    /// </summary>
    private string SiteOf(TypeDefinitionHandle h, string? member)
    {
        var origin = member is null ? null : Written(member);
        var nested = new List<string>();
        // Stops before the outermost type, whose name the edge already has in From. A method Run
        // of Outer.Inner gives "Inner.Run".
        for (var t = h; !md.GetTypeDefinition(t).GetDeclaringType().IsNil; t = md.GetTypeDefinition(t).GetDeclaringType())
        {
            var name = md.GetString(md.GetTypeDefinition(t).Name);
            // Used when the member's own name tells nothing: MoveNext inside "<Start>d__7" takes
            // Start from the type. An origin already found is kept, so the member's name wins,
            // then the innermost type.
            if (name.StartsWith('<')) origin ??= Written(name);
            else nested.Insert(0, Plain(name));
        }
        var site = origin ?? member ?? "declaration";
        return nested.Count == 0 ? site : string.Join(".", nested) + "." + site;
    }

    // "<Start>d__7", "<Start>b__3_0" and "<Start>g__Step|3_0" come from Start; "<>c" from no method in particular.
    private static string? Written(string name)
    {
        if (!name.StartsWith('<')) return null;
        var end = name.IndexOf('>');
        // A name without '>' gives -1 and one starting "<>" gives 1; both mean no method is named,
        // so the caller looks further out.
        return end > 1 ? name[1..end] : null;
    }

    /// <summary>
    /// Cuts the arity mark, so "Pool`1" becomes "Pool"; a name without the mark is returned
    /// unchanged.
    /// </summary>
    private static string Plain(string name) => name.IndexOf('`') is var tick and >= 0 ? name[..tick] : name;

    /// <summary>Decodes a signature to the types of this assembly it names, in any position.</summary>
    private sealed class Provider : ISignatureTypeProvider<ImmutableArray<TypeDefinitionHandle>, object?>
    {
        private static readonly ImmutableArray<TypeDefinitionHandle> None = ImmutableArray<TypeDefinitionHandle>.Empty;

        public ImmutableArray<TypeDefinitionHandle> GetPrimitiveType(PrimitiveTypeCode typeCode) => None;
        /// <summary>
        /// The only place where a handle enters a result. The other methods return nothing, pass
        /// their input on, or join several lists.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [handle];
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => None;
        public ImmutableArray<TypeDefinitionHandle> GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
            => reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        public ImmutableArray<TypeDefinitionHandle> GetSZArrayType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetArrayType(ImmutableArray<TypeDefinitionHandle> elementType, ArrayShape shape) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetByReferenceType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPointerType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        public ImmutableArray<TypeDefinitionHandle> GetPinnedType(ImmutableArray<TypeDefinitionHandle> elementType) => elementType;
        /// <summary>
        /// A modifier is a type in its own right, so it is kept beside the type it modifies.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetModifiedType(ImmutableArray<TypeDefinitionHandle> modifier, ImmutableArray<TypeDefinitionHandle> unmodifiedType, bool isRequired)
            => modifier.AddRange(unmodifiedType);
        /// <summary>
        /// Keeps the generic type and its arguments at any depth, as the arguments were decoded by
        /// this same provider.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericInstantiation(ImmutableArray<TypeDefinitionHandle> genericType, ImmutableArray<ImmutableArray<TypeDefinitionHandle>> typeArguments)
            => genericType.AddRange(typeArguments.SelectMany(a => a));
        public ImmutableArray<TypeDefinitionHandle> GetFunctionPointerType(MethodSignature<ImmutableArray<TypeDefinitionHandle>> signature)
            => signature.ReturnType.AddRange(signature.ParameterTypes.SelectMany(a => a));
        /// <summary>
        /// A type parameter stands for no particular type, so it adds nothing and the null context
        /// is enough. Its constraints are gathered separately by Constraints.
        /// </summary>
        public ImmutableArray<TypeDefinitionHandle> GetGenericMethodParameter(object? context, int index) => None;
        public ImmutableArray<TypeDefinitionHandle> GetGenericTypeParameter(object? context, int index) => None;
    }
}
