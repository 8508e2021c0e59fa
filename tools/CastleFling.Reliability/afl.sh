#!/usr/bin/env bash
# Coverage-guided fuzzing of the save files' start-up read with AFL++, through SharpFuzz:
#   bash tools/CastleFling.Reliability/afl.sh [EXECS] [OUT]
# Installs afl++ (apt-get) and the sharpfuzz tool when missing, builds the tool into OUT/bin,
# instruments the game's assembly and the record reader there, and runs afl-fuzz for about EXECS
# inputs (default 100000) from the valid pairs the game writes. Exits 1 if AFL kept a crash or a hang.
set -euo pipefail
execs="${1:-100000}"
out="${2:-$(mktemp -d)}"
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

if ! command -v afl-fuzz >/dev/null 2>&1; then
    as_root=()
    if [ "$(id -u)" -ne 0 ]; then as_root=(sudo); fi
    "${as_root[@]}" apt-get update
    DEBIAN_FRONTEND=noninteractive "${as_root[@]}" apt-get install -y afl++
fi

tools="$out/tools"
if [ ! -x "$tools/sharpfuzz" ]; then
    dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$tools" >/dev/null
fi

dotnet build -c Release "$root/tools/CastleFling.Reliability" -o "$out/bin" --nologo -v quiet
# The seeds first: instrumented code runs only under afl-fuzz, which gives it the map it writes to.
dotnet "$out/bin/CastleFling.Reliability.dll" corpus --out "$out"
for dll in CastleFling.Game.dll System.Formats.Nrbf.dll; do
    "$tools/sharpfuzz" "$out/bin/$dll" >/dev/null
done

rm -rf "$out/findings"
# The target is a .NET program instrumented by SharpFuzz, not a compiled one AFL can recognise.
# A start whose code is not yet compiled takes a second or more: a hang is five. Slow reads are the target's own check.
AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1 AFL_NO_AFFINITY=1 \
    afl-fuzz -i "$out/afl-seeds" -o "$out/findings" -t 5000 -m none -E "$execs" -x "$here/nrbf.dict" \
    -- dotnet "$out/bin/CastleFling.Reliability.dll" afl >"$out/afl.log" 2>&1 || { tail -20 "$out/afl.log"; exit 1; }

stats="$out/findings/default/fuzzer_stats"
field() { awk -F' *: *' -v k="$1" '$1 == k { print $2 }' "$stats"; }
crashes="$(field saved_crashes)"
hangs="$(field saved_hangs)"
echo "AFL: $(field execs_done) inputs in $(field run_time) s ($(field execs_per_sec) a second), $(field corpus_count) kept for new paths," \
     "$(field bitmap_cvg) of the map covered: $crashes crashes, $hangs hangs (findings in $out/findings)."
[ "$crashes" = 0 ] && [ "$hangs" = 0 ]
