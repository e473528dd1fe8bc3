using System.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Collections;

/// <summary>Marks a list that the record writers and readers carry as an array.</summary>
public interface ISerializableCollection : IList, ISerializable;
