#!/usr/bin/env bash
# Signs a Windows executable in place with the publisher's certificate, for make-windows-packages.sh and the installer
# that it builds. The certificate is a PKCS #12 (PFX) file named in RUZA_SIGNING_CERTIFICATE, its password in
# RUZA_SIGNING_PASSWORD; RUZA_SIGNING_TIMESTAMP, a timestamping service's address, keeps the signature good after the
# certificate expires. Uses Debian's osslsigncode, which installs if it is missing.
# Usage: sign-windows.sh FILE
set -euo pipefail
file=$1
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
signed=$scratch/signed.exe
timestamp=()
[[ -n ${RUZA_SIGNING_TIMESTAMP:-} ]] && timestamp=(-ts "$RUZA_SIGNING_TIMESTAMP")
osslsigncode sign -pkcs12 "$RUZA_SIGNING_CERTIFICATE" -readpass <(printf '%s' "${RUZA_SIGNING_PASSWORD:-}") \
  -n Ruza -h sha256 "${timestamp[@]}" -in "$file" -out "$signed" >/dev/null
cat "$signed" >"$file"
