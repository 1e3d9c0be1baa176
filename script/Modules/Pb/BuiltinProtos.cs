/*
 * Supplies the proto2 source of the schema that describes protobuf schemas themselves, together
 * with the import path it is known by. Both are plain constants, and turning the text into types
 * is left to whoever parses it. The messages form a tree: a FileDescriptorSet holds files, a file
 * holds messages, enums and extensions, and a message holds fields and further nested types.
 * DescriptorReader walks serialized data of this same shape, but with field numbers written into
 * its own switches. Editing a number here therefore does not change what that reader accepts, and
 * the two have to agree.
 */
namespace OrrinFramework.LuaModules.Pb;

/// <summary>The descriptor types that "protoc" loads into pb when required, and that imports of their file name get.</summary>
internal static class BuiltinProtos
{
    /// <summary>
    /// The path that .proto files write in their import statement when they declare custom options,
    /// for example to extend google.protobuf.FieldOptions. It has to match that conventional
    /// spelling, with forward slashes and no leading slash. The schema text below states its
    /// package but not its own file name, so the name has to be kept beside it.
    /// </summary>
    public const string DescriptorName = "google/protobuf/descriptor.proto";

    /// <summary>
    /// Field and enum numbers are the wire contract and must not be renumbered. For example,
    /// FieldDescriptorProto.number = 3 is written with tag byte 24 (3 * 8 + 0), and
    /// DescriptorReader.ReadField matches that 3. Type runs from 1 to 18, the upper bound ReadField
    /// checks. The text relies on proto2 for its required fields, explicit defaults and extension
    /// ranges, so the syntax line cannot simply be switched to proto3. Types are used before they
    /// are declared, as FileDescriptorProto is on the first message line, so names can be resolved
    /// only after the whole text is read.
    /// </summary>
    public const string Descriptor = """
        syntax = "proto2";
        package google.protobuf;

        message FileDescriptorSet { repeated FileDescriptorProto file = 1; }

        message FileDescriptorProto {
          optional string name = 1;
          optional string package = 2;
          repeated string dependency = 3;
          repeated int32 public_dependency = 10;
          repeated int32 weak_dependency = 11;
          repeated DescriptorProto message_type = 4;
          repeated EnumDescriptorProto enum_type = 5;
          repeated ServiceDescriptorProto service = 6;
          repeated FieldDescriptorProto extension = 7;
          optional FileOptions options = 8;
          optional SourceCodeInfo source_code_info = 9;
          optional string syntax = 12;
          optional string edition = 13;
        }

        message DescriptorProto {
          optional string name = 1;
          repeated FieldDescriptorProto field = 2;
          repeated FieldDescriptorProto extension = 6;
          repeated DescriptorProto nested_type = 3;
          repeated EnumDescriptorProto enum_type = 4;
          message ExtensionRange {
            optional int32 start = 1;
            optional int32 end = 2;
            optional ExtensionRangeOptions options = 3;
          }
          repeated ExtensionRange extension_range = 5;
          repeated OneofDescriptorProto oneof_decl = 8;
          optional MessageOptions options = 7;
          message ReservedRange {
            optional int32 start = 1;
            optional int32 end = 2;
          }
          repeated ReservedRange reserved_range = 9;
          repeated string reserved_name = 10;
        }

        message ExtensionRangeOptions {
          repeated UninterpretedOption uninterpreted_option = 999;
          extensions 1000 to max;
        }

        message FieldDescriptorProto {
          enum Type {
            TYPE_DOUBLE = 1; TYPE_FLOAT = 2; TYPE_INT64 = 3; TYPE_UINT64 = 4; TYPE_INT32 = 5;
            TYPE_FIXED64 = 6; TYPE_FIXED32 = 7; TYPE_BOOL = 8; TYPE_STRING = 9; TYPE_GROUP = 10;
            TYPE_MESSAGE = 11; TYPE_BYTES = 12; TYPE_UINT32 = 13; TYPE_ENUM = 14; TYPE_SFIXED32 = 15;
            TYPE_SFIXED64 = 16; TYPE_SINT32 = 17; TYPE_SINT64 = 18;
          }
          enum Label { LABEL_OPTIONAL = 1; LABEL_REQUIRED = 2; LABEL_REPEATED = 3; }
          optional string name = 1;
          optional int32 number = 3;
          optional Label label = 4;
          optional Type type = 5;
          optional string type_name = 6;
          optional string extendee = 2;
          optional string default_value = 7;
          optional int32 oneof_index = 9;
          optional string json_name = 10;
          optional FieldOptions options = 8;
          optional bool proto3_optional = 17;
        }

        message OneofDescriptorProto {
          optional string name = 1;
          optional OneofOptions options = 2;
        }

        message EnumDescriptorProto {
          optional string name = 1;
          repeated EnumValueDescriptorProto value = 2;
          optional EnumOptions options = 3;
          message EnumReservedRange {
            optional int32 start = 1;
            optional int32 end = 2;
          }
          repeated EnumReservedRange reserved_range = 4;
          repeated string reserved_name = 5;
        }

        message EnumValueDescriptorProto {
          optional string name = 1;
          optional int32 number = 2;
          optional EnumValueOptions options = 3;
        }

        message ServiceDescriptorProto {
          optional string name = 1;
          repeated MethodDescriptorProto method = 2;
          optional ServiceOptions options = 3;
        }

        message MethodDescriptorProto {
          optional string name = 1;
          optional string input_type = 2;
          optional string output_type = 3;
          optional MethodOptions options = 4;
          optional bool client_streaming = 5 [default = false];
          optional bool server_streaming = 6 [default = false];
        }

        message FileOptions {
          optional string java_package = 1;
          optional string java_outer_classname = 8;
          optional bool java_multiple_files = 10 [default = false];
          optional bool java_generate_equals_and_hash = 20;
          optional bool java_string_check_utf8 = 27 [default = false];
          enum OptimizeMode { SPEED = 1; CODE_SIZE = 2; LITE_RUNTIME = 3; }
          optional OptimizeMode optimize_for = 9 [default = SPEED];
          optional string go_package = 11;
          optional bool cc_generic_services = 16 [default = false];
          optional bool java_generic_services = 17 [default = false];
          optional bool py_generic_services = 18 [default = false];
          optional bool deprecated = 23 [default = false];
          optional bool cc_enable_arenas = 31 [default = true];
          optional string objc_class_prefix = 36;
          optional string csharp_namespace = 37;
          optional string swift_prefix = 39;
          optional string php_class_prefix = 40;
          optional string php_namespace = 41;
          optional string php_metadata_namespace = 44;
          optional string ruby_package = 45;
          repeated UninterpretedOption uninterpreted_option = 999;
          extensions 1000 to max;
        }

        message MessageOptions {
          optional bool message_set_wire_format = 1 [default = false];
          optional bool no_standard_descriptor_accessor = 2 [default = false];
          optional bool deprecated = 3 [default = false];
          optional bool map_entry = 7;
          repeated UninterpretedOption uninterpreted_option = 999;
          extensions 1000 to max;
        }

        message FieldOptions {
          enum CType { STRING = 0; CORD = 1; STRING_PIECE = 2; }
          optional CType ctype = 1 [default = STRING];
          optional bool packed = 2;
          enum JSType { JS_NORMAL = 0; JS_STRING = 1; JS_NUMBER = 2; }
          optional JSType jstype = 6 [default = JS_NORMAL];
          optional bool lazy = 5 [default = false];
          optional bool unverified_lazy = 15 [default = false];
          optional bool deprecated = 3 [default = false];
          optional bool weak = 10 [default = false];
          optional bool debug_redact = 16 [default = false];
          repeated UninterpretedOption uninterpreted_option = 999;
          extensions 1000 to max;
        }

        message OneofOptions {
          repeated UninterpretedOption uninterpreted_option = 999;
          extensions 1000 to max;
        }

        message EnumOptions {
          optional bool allow_alias = 2;
          optional bool deprecated = 3 [default = false];
          repeated UninterpretedOption uninterpreted_option = 999;
          extensions 1000 to max;
        }

        message EnumValueOptions {
          optional bool deprecated = 1 [default = false];
          optional bool debug_redact = 3 [default = false];
          repeated UninterpretedOption uninterpreted_option = 999;
          extensions 1000 to max;
        }

        message ServiceOptions {
          optional bool deprecated = 33 [default = false];
          repeated UninterpretedOption uninterpreted_option = 999;
          extensions 1000 to max;
        }

        message MethodOptions {
          optional bool deprecated = 33 [default = false];
          enum IdempotencyLevel { IDEMPOTENCY_UNKNOWN = 0; NO_SIDE_EFFECTS = 1; IDEMPOTENT = 2; }
          optional IdempotencyLevel idempotency_level = 34 [default = IDEMPOTENCY_UNKNOWN];
          repeated UninterpretedOption uninterpreted_option = 999;
          extensions 1000 to max;
        }

        message UninterpretedOption {
          message NamePart {
            required string name_part = 1;
            required bool is_extension = 2;
          }
          repeated NamePart name = 2;
          optional string identifier_value = 3;
          optional uint64 positive_int_value = 4;
          optional int64 negative_int_value = 5;
          optional double double_value = 6;
          optional bytes string_value = 7;
          optional string aggregate_value = 8;
        }

        message SourceCodeInfo {
          message Location {
            repeated int32 path = 1 [packed = true];
            repeated int32 span = 2 [packed = true];
            optional string leading_comments = 3;
            optional string trailing_comments = 4;
            repeated string leading_detached_comments = 6;
          }
          repeated Location location = 1;
        }

        message GeneratedCodeInfo {
          message Annotation {
            repeated int32 path = 1 [packed = true];
            optional string source_file = 2;
            optional int32 begin = 3;
            optional int32 end = 4;
            enum Semantic { NONE = 0; SET = 1; ALIAS = 2; }
            optional Semantic semantic = 5;
          }
          repeated Annotation annotation = 1;
        }
        """;
}
