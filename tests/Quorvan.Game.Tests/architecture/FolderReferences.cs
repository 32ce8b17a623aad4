using System.Collections.Generic;
using System.Linq;
using Mono.Cecil;

namespace Quorvan.Game.Tests.Architecture;

/// <summary>
/// Every reference from one game type to another, read from the compiled assembly: base types,
/// interfaces, fields, signatures, locals and every type, method and field an instruction names.
/// Nested and compiler-made types count as the type that declares them.
/// </summary>
public static class FolderReferences
{
    public readonly record struct Reference(string FromFolder, string FromType, string ToFolder, string ToType);

    /// <summary>The game's top folder a type lives in, from its namespace ("Quorvan.Game.Combat.Turrets" is "Combat").</summary>
    public static string? FolderOf(TypeReference type)
    {
        var outer = Outermost(type);
        var parts = outer.Namespace.Split('.');
        return parts.Length >= 3 && parts[0] == "Quorvan" && parts[1] == "Game" ? parts[2] : null;
    }

    public static IReadOnlyList<Reference> Read(string assemblyPath)
    {
        using var assembly = AssemblyDefinition.ReadAssembly(assemblyPath);
        var found = new HashSet<Reference>();
        foreach (var type in assembly.MainModule.GetTypes())
        {
            var from = Outermost(type);
            var fromFolder = FolderOf(from);
            if (fromFolder == null)
            {
                continue;
            }

            void Add(TypeReference? to)
            {
                switch (to)
                {
                    case null:
                        return;
                    case GenericInstanceType generic:
                        foreach (var argument in generic.GenericArguments)
                        {
                            Add(argument);
                        }
                        Add(generic.ElementType);
                        return;
                    case TypeSpecification specification:
                        Add(specification.ElementType);
                        return;
                }

                var toFolder = FolderOf(to);
                if (toFolder != null && toFolder != fromFolder)
                {
                    found.Add(new Reference(fromFolder, from.FullName, toFolder, Outermost(to).FullName));
                }
            }

            void AddMethod(MethodReference method)
            {
                Add(method.DeclaringType);
                Add(method.ReturnType);
                foreach (var parameter in method.Parameters)
                {
                    Add(parameter.ParameterType);
                }
                if (method is GenericInstanceMethod generic)
                {
                    foreach (var argument in generic.GenericArguments)
                    {
                        Add(argument);
                    }
                }
            }

            Add(type.BaseType);
            foreach (var i in type.Interfaces)
            {
                Add(i.InterfaceType);
            }
            foreach (var field in type.Fields)
            {
                Add(field.FieldType);
            }
            foreach (var property in type.Properties)
            {
                Add(property.PropertyType);
            }
            foreach (var e in type.Events)
            {
                Add(e.EventType);
            }
            foreach (var method in type.Methods)
            {
                AddMethod(method);
                if (!method.HasBody)
                {
                    continue;
                }
                foreach (var variable in method.Body.Variables)
                {
                    Add(variable.VariableType);
                }
                foreach (var instruction in method.Body.Instructions)
                {
                    switch (instruction.Operand)
                    {
                        case TypeReference t:
                            Add(t);
                            break;
                        case MethodReference m:
                            AddMethod(m);
                            break;
                        case FieldReference f:
                            Add(f.DeclaringType);
                            Add(f.FieldType);
                            break;
                    }
                }
            }
        }
        return found.OrderBy(r => r.FromType).ThenBy(r => r.ToType).ToList();
    }

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }
        return type;
    }
}
