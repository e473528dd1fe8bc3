#!/usr/bin/env bash
# Runs ./test.sh again and again while busy loops keep twice as many threads as there are cores at work, as a busy
# machine would, and logs each run's counts and time. The tests must hold there as they do on a quiet one.
#   tools/loaded-test.sh [--runs N] [--load THREADS] [arguments for test.sh, e.g. --filter Journeys]
# The log is artifacts/loaded-runs.log, with the failures of each run that failed; such a run's whole output is kept
# beside it as artifacts/loaded-run-N.out.
set -euo pipefail
cd "$(dirname "$0")/.."

runs=1
load=$(($(nproc) * 2))
while (($#)); do
  case "$1" in
    --runs) runs=$2 && shift 2 ;;
    --load) load=$2 && shift 2 ;;
    *) break ;;
  esac
done

source tools/debian-packages.sh
install_debian_packages stress-ng

mkdir -p artifacts
log=artifacts/loaded-runs.log
if command -v stress-ng >/dev/null; then
  stress-ng --cpu "$load" --quiet &
else
  # Without the package, as many shells that never rest.
  for ((i = 0; i < load; i++)); do (while :; do :; done) & done
fi
trap 'kill $(jobs -p) 2>/dev/null || true' EXIT

# Sums the counters of every project's results: "total passed failed".
counts() {
  cat artifacts/test-results/*.trx 2>/dev/null |
    grep -o '<Counters [^>]*' |
    awk '{ for (i = 1; i <= NF; i++) { split($i, kv, "\""); key = substr(kv[1], 1, length(kv[1]) - 1); n[key] += kv[2] } }
         END { printf "%d %d %d", n["total"], n["passed"], n["failed"] }'
}

echo "$(date -u +%FT%TZ) $runs run(s) of ./test.sh $* beside a load of $load threads on $(nproc) cores" | tee -a "$log"
failed_runs=0
for ((run = 1; run <= runs; run++)); do
  start=$(date +%s)
  status=0
  ./test.sh "$@" >artifacts/loaded-run.out 2>&1 || status=$?
  read -r total passed failed <<<"$(counts)"
  line="run $run: exit $status, $passed of $total passed, $failed failed, $(($(date +%s) - start)) s, load $(cut -d' ' -f1-3 /proc/loadavg)"
  echo "$line" | tee -a "$log"
  if ((status)); then
    failed_runs=$((failed_runs + 1))
    cp artifacts/loaded-run.out "artifacts/loaded-run-$run.out"
    grep -E '^\s+Failed |Error Message' -A2 artifacts/loaded-run.out | head -60 | tee -a "$log"
  fi
done
echo "$((runs - failed_runs)) of $runs run(s) passed" | tee -a "$log"
((failed_runs == 0))
